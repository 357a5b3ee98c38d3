namespace MergeIdle.Engine.Storage;

/// <summary>What a stored value is; a getter of another kind answers its default.</summary>
public enum StoredKind
{
    Int,
    Float,
    String,
}
