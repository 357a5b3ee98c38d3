using MergeIdle.Engine.Storage;

namespace MergeIdle.Testing;

/// <summary>A fresh temporary data folder for one test (the save, the log, whatever a run writes), deleted afterwards.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("mergeidle-tests-").FullName;

    public string SavePath => System.IO.Path.Combine(Path, DataFolder.SaveFileName);

    /// <summary>The names in the folder, sorted, for checking that nothing was moved or added.</summary>
    public string[] Names() =>
        [.. Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)];

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
