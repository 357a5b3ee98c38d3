namespace MergeIdle.Engine.Storage;

/// <summary>No folder for the player's data can be found (no home folder); the message says how to name one.</summary>
public sealed class DataFolderUnknownException(string message) : Exception(message);
