using MergeIdle.Engine.Storage;

namespace MergeIdle.Engine.Tests.Storage;

/// <summary>A fresh temporary folder for one test's save, deleted afterwards.</summary>
internal sealed class SaveFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("mergeidle-save-").FullName;

    public string SavePath => System.IO.Path.Combine(Path, DataFolder.SaveFileName);

    /// <summary>The names in the folder, sorted, for checking that nothing was moved or added.</summary>
    public string[] Names() =>
        [.. Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)];

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
