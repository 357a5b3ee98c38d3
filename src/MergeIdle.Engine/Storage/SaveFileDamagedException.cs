namespace MergeIdle.Engine.Storage;

/// <summary>The save file opened but is not a sound save; the store sets it aside and starts fresh.</summary>
internal sealed class SaveFileDamagedException(string reason, Exception? innerException = null)
    : Exception(reason, innerException);
