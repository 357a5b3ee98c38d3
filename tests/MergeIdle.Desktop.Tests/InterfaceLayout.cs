namespace MergeIdle.Desktop.Tests;

/// <summary>
/// Reads the interface's layout off a picture of the game: where the upgrade cards are (the green of their faces,
/// in the lower third), and whether the bars beside the portrait canvas show the sky and nothing else.
/// </summary>
internal static class InterfaceLayout
{
    private const float CanvasAspect = 1080f / 1920f;

    public readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public int Width => Right - Left + 1;

        public float CentreX => (Left + Right) / 2f;
    }

    public static Box? Cards(PngImage image)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, count = 0;
        for (var y = image.Height * 2 / 3; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                if (g > r + 70 && g > b + 25)
                {
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                    count++;
                }
            }
        }

        return count >= 200 ? new Box(left, top, right, bottom) : null;
    }

    /// <summary>Checks that the cards lie inside the picture, across the bottom of the canvas as it fits the picture.</summary>
    public static void AssertCardsFit(PngImage image, string what)
    {
        var canvasWidth = MathF.Min(image.Width, image.Height * CanvasAspect);
        var canvasHeight = canvasWidth / CanvasAspect;
        var canvasLeft = (image.Width - canvasWidth) / 2f;
        var canvasTop = (image.Height - canvasHeight) / 2f;

        var cards = Cards(image);
        Assert.True(cards is not null, $"{what}: no upgrade cards in the lower third of the {image.Width} × {image.Height} picture.");
        var box = cards.Value;
        Assert.True(box.Left >= canvasLeft - 2 && box.Right <= canvasLeft + canvasWidth + 2, $"{what}: the cards {box} stick out of the canvas column {canvasLeft:F0} + {canvasWidth:F0}.");
        Assert.True(box.Width >= canvasWidth * 0.85f, $"{what}: the cards {box} do not span the canvas width {canvasWidth:F0}.");
        Assert.True(MathF.Abs(box.CentreX - (image.Width / 2f)) <= image.Width * 0.02f, $"{what}: the cards {box} are not centred.");
        Assert.True(box.Bottom >= canvasTop + (canvasHeight * 0.85f) && box.Bottom < image.Height - 1, $"{what}: the cards {box} are not at the bottom of the canvas.");
    }

    /// <summary>Checks that the bars beside a canvas narrower than the picture show the sky, the same on both sides.</summary>
    public static void AssertBarsShowTheSky(PngImage image, string what)
    {
        var barWidth = (int)((image.Width - (image.Height * CanvasAspect)) / 2f);
        Assert.True(barWidth > 20, $"{what}: the {image.Width} × {image.Height} picture has no bars beside the canvas.");
        for (var y = 2; y < image.Height; y += 37)
        {
            for (var x = 2; x < barWidth - 4; x += 23)
            {
                var left = image[x, y];
                var right = image[image.Width - 1 - x, y];
                Assert.True(IsSky(left) && IsSky(right), $"{what}: the bars at ({x}, {y}) show {left} and {right}, not the sky.");
                Assert.True(Near(left, right), $"{what}: the bars differ at ({x}, {y}): {left} and {right}.");
            }
        }
    }

    private static bool IsSky((byte R, byte G, byte B) p) => p.B > p.R + 40 && p.B >= p.G && p.R + p.G + p.B > 200;

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
