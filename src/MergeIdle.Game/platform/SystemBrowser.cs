using System.ComponentModel;
using System.Diagnostics;
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Game.Platform;

/// <summary>
/// The desktop's own browser, through the desktop's opener program. The address is one argument of that program,
/// never text for a shell to read.
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    public void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Browser: {address.AbsoluteUri} could not be opened: {exception.Message}");
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
