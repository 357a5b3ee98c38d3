namespace MergeIdle.Engine.Storage;

/// <summary>
/// The file at the save's path is not a sound save of this game: its contents are damaged, or it is a database of
/// another program. Nothing was written to it. Opening the store for the game moves such a file aside and starts a
/// fresh save (see <see cref="KeyValueStore.MovedAside"/>); <see cref="KeyValueStore.ReadEntries"/> only reports it.
/// </summary>
public sealed class SaveFileDamagedException : Exception
{
    public SaveFileDamagedException()
    {
    }

    public SaveFileDamagedException(string message)
        : base(message)
    {
    }

    public SaveFileDamagedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    internal static SaveFileDamagedException Of(string databasePath, string reason, Exception? innerException = null)
    {
        var message = $"The save {databasePath} cannot be read as a save because {reason}.";
        return innerException is null ? new(message) : new(message, innerException);
    }
}
