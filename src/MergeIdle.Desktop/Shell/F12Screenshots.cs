using System.Globalization;
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// The screenshots taken with F12. Raylib takes them itself whenever F12 is pressed, as screenshot000.png,
/// screenshot001.png… in the folder that was the working directory when its window opened. Left alone, it would
/// write into whatever folder the game was started from and overwrite a file of that name there; so the window is
/// opened from the data folder's screenshots folder, and each picture is given a dated name as soon as it is
/// written, before the numbering of a later run can reach it.
/// </summary>
internal sealed class F12Screenshots(string dataFolder)
{
    // Raylib counts its screenshots once per process, across windows.
    private static int taken;

    private readonly string folder = Path.Combine(dataFolder, "screenshots");

    // Where Raylib writes them: the screenshots folder, or the starting folder when that one cannot be made.
    private string openedFrom = Environment.CurrentDirectory;

    /// <summary>Runs <paramref name="open"/> (which opens the window) with the screenshots folder as working directory.</summary>
    public T OpenWindowHere<T>(Func<T> open)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshots folder {folder} cannot be made ({exception.Message}); F12 saves into {openedFrom}.");
            return open();
        }

        var previous = Environment.CurrentDirectory;
        Environment.CurrentDirectory = folder;
        openedFrom = folder;
        try
        {
            return open();
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
    }

    /// <summary>Gives the picture Raylib has just taken for a press of F12 its dated name.</summary>
    public void Collect()
    {
        var written = Path.Combine(openedFrom, string.Create(CultureInfo.InvariantCulture, $"screenshot{taken:000}.png"));
        taken++;
        if (!File.Exists(written))
        {
            Log.Error($"The screenshot could not be written to {openedFrom}.");
            return;
        }

        var dated = Path.Combine(openedFrom, string.Create(CultureInfo.InvariantCulture, $"mergeidle-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        try
        {
            File.Move(written, dated);
            Log.Info($"Screenshot saved to {dated}");
        }
        catch (IOException exception)
        {
            Log.Error($"The screenshot {written} could not be renamed: {exception.Message}");
        }
    }
}
