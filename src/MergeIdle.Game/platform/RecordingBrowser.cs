using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Game.Platform;

/// <summary>The browser of a run without a desktop: it notes each address it was asked to open, and logs it.</summary>
public sealed class RecordingBrowser : IBrowser
{
    private readonly List<Uri> opened = [];

    public IReadOnlyList<Uri> Opened => opened;

    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        opened.Add(address);
        Log.Info($"Browser: would open {address.AbsoluteUri}");
    }
}
