using System.Text.Json;
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// The window's last size and place, and whether it was in full screen, kept in a small file in the data folder.
/// A file that cannot be read is reported once and ignored: the window then opens as on a first start.
/// </summary>
internal sealed class WindowPlacementFile(string dataFolder)
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        RespectRequiredConstructorParameters = true,
        WriteIndented = true,
    };

    public string Path { get; } = System.IO.Path.Combine(dataFolder, FileName);

    /// <summary>The placement kept by the last run, or null on a first start or when the file is broken.</summary>
    public WindowPlacement? Load()
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(Path), Json)
                ?? throw new JsonException("it holds no placement");
            if (!placement.HasPlausibleSize)
            {
                throw new JsonException($"{placement.Width} × {placement.Height} is not a window's size");
            }

            return placement;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's last size and place in {Path} cannot be read ({exception.Message}); the window opens at its usual size.");
            return null;
        }
    }

    /// <summary>Writes the placement whole or not at all: a new file is written beside the old and then takes its name.</summary>
    public void Save(WindowPlacement placement)
    {
        var written = Path + ".new";
        try
        {
            File.WriteAllText(written, JsonSerializer.Serialize(placement, Json));
            File.Move(written, Path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's size and place cannot be kept in {Path} ({exception.Message}); the next start will not know them.");
        }
    }
}
