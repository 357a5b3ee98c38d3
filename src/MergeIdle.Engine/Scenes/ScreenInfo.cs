namespace MergeIdle.Engine.Scenes;

/// <summary>The size in pixels of the surface the game is drawn on; the backend keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 720;

    public int Height { get; private set; } = 1280;

    public float Aspect => Width / (float)Height;

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }
}
