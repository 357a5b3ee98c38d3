namespace MergeIdle.Engine.Storage;

/// <summary>
/// The save cannot be used right now (another copy holds it, the file or folder is read-only,
/// the disk refused). Nothing was moved or deleted: the player can fix the cause and try again.
/// </summary>
public sealed class SaveStoreUnavailableException : Exception
{
    public SaveStoreUnavailableException()
    {
    }

    public SaveStoreUnavailableException(string message)
        : base(message)
    {
    }

    public SaveStoreUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
