namespace MergeIdle.Engine.Input;

/// <summary>
/// The keys that went down, as a backend (or a test) reports them, handed to the game once per frame: a key
/// reported between two frames counts as pressed during the next frame only, however long it is held.
/// </summary>
public sealed class KeyInput
{
    private readonly HashSet<Key> reported = [];
    private readonly HashSet<Key> pressedThisFrame = [];

    /// <summary>Reports that <paramref name="key"/> has just gone down.</summary>
    public void Press(Key key) => reported.Add(key);

    /// <summary>Whether <paramref name="key"/> went down since the previous frame.</summary>
    public bool WasPressedThisFrame(Key key) => pressedThisFrame.Contains(key);

    /// <summary>Makes the keys reported since the last call this frame's presses; called by the runtime in its input phase.</summary>
    public void Dispatch()
    {
        pressedThisFrame.Clear();
        pressedThisFrame.UnionWith(reported);
        reported.Clear();
    }
}
