using System.Numerics;

namespace MergeIdle.Engine.Input;

/// <summary>One finger on the screen (the mouse is finger 0). Positions are window pixels, origin top left.</summary>
public sealed class TouchFinger
{
    internal TouchFinger(int index, Vector2 position, double time)
    {
        Index = index;
        ScreenPosition = position;
        StartScreenPosition = position;
        LastScreenPosition = position;
        StartTime = time;
    }

    public int Index { get; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the previous update.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; }

    /// <summary>Whether the finger went down over a user-interface element; it keeps that fact until it lifts.</summary>
    public bool StartedOverGui { get; internal set; }

    /// <summary>Whether the finger is over a user-interface element now.</summary>
    public bool IsOverGui { get; internal set; }

    /// <summary>Unscaled time at which the finger went down.</summary>
    public double StartTime { get; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
}
