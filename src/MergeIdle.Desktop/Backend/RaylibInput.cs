using System.Numerics;
using MergeIdle.Engine.Input;
using Raylib_cs;

namespace MergeIdle.Desktop.Backend;

/// <summary>Reports the mouse as finger 0, every touch point Raylib knows as a further finger, and the game's keys.</summary>
internal sealed class RaylibInput(FingerInput input, KeyInput keys)
{
    private static readonly (KeyboardKey Raylib, Key Game)[] WatchedKeys =
    [
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Grave, Key.Backquote),
        (KeyboardKey.F1, Key.F1),
    ];

    private const int TouchIdBase = 1;
    private readonly HashSet<int> touchesDown = [];
    private readonly List<int> lifted = [];

    public void Poll()
    {
        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.Press(0, mouse);
        }

        // A click faster than a frame is pressed and released in the same poll: both reach the input, in order.
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            input.Release(0, mouse);
        }

        PollTouches();
        foreach (var (raylib, game) in WatchedKeys)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                keys.Press(game);
            }
        }
    }

    private void PollTouches()
    {
        var count = Raylib.GetTouchPointCount();
        lifted.Clear();
        lifted.AddRange(touchesDown);
        for (var i = 0; i < count; i++)
        {
            var id = TouchIdBase + Raylib.GetTouchPointId(i);

            // On a desktop the first touch point mirrors the mouse; it is already finger 0.
            if (i == 0 && Raylib.IsMouseButtonDown(MouseButton.Left) && Vector2.Distance(Raylib.GetTouchPosition(i), Raylib.GetMousePosition()) < 1f)
            {
                continue;
            }

            input.Press(id, Raylib.GetTouchPosition(i));
            touchesDown.Add(id);
            lifted.Remove(id);
        }

        foreach (var id in lifted)
        {
            input.Release(id);
            touchesDown.Remove(id);
        }
    }
}
