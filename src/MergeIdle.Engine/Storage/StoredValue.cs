namespace MergeIdle.Engine.Storage;

/// <summary>One entry of the save as it is written to the file; numbers are in the invariant culture.</summary>
public readonly record struct StoredValue(string Key, StoredKind Kind, string Text);
