using MergeIdle.Engine.Input;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Debug;

/// <summary>
/// Shows and hides the console's panel with the backquote key or F1. A hidden panel is inactive, so it neither
/// draws nor takes a press meant for the board; the console itself keeps listening behind it.
/// </summary>
public sealed class ConsoleToggle : Component
{
    public GameObject panel = null!;

    protected override void Update()
    {
        var keys = Runtime.Keys;
        if (keys.WasPressedThisFrame(Key.Backquote) || keys.WasPressedThisFrame(Key.F1))
        {
            panel.SetActive(!panel.ActiveSelf);
        }
    }
}
