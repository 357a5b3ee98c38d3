namespace MergeIdle.Engine.Rendering;

/// <summary>
/// An image the user interface can show. The backend turns it into a texture once and keeps it;
/// <see cref="Version"/> grows when the image must be made again.
/// </summary>
public abstract class Sprite(string name, int width, int height)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int Version { get; protected set; }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
