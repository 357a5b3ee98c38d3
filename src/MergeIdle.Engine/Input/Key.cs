namespace MergeIdle.Engine.Input;

/// <summary>The keys the game listens to; a backend reports only these.</summary>
public enum Key
{
    Space,
    Backquote,
    F1,
}
