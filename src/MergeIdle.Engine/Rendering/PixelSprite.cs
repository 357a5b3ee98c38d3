namespace MergeIdle.Engine.Rendering;

/// <summary>A sprite drawn from code into a buffer of RGBA bytes, row by row from the top.</summary>
public sealed class PixelSprite : Sprite
{
    public PixelSprite(string name, int width, int height)
        : base(name, width, height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Pixels = new byte[width * height * 4];
    }

    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color color)
    {
        var i = ((y * Width) + x) * 4;
        Pixels[i] = Color.ToByte(color.R);
        Pixels[i + 1] = Color.ToByte(color.G);
        Pixels[i + 2] = Color.ToByte(color.B);
        Pixels[i + 3] = Color.ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Marks the pixels as changed so the backend uploads them again.</summary>
    public void Invalidate() => Version++;
}
