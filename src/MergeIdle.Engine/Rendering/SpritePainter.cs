/*
 * Draws shapes by testing every pixel of the sprite against a signed distance function. The shape
 * methods only build that function; Fill turns distance into coverage, and Over blends the colour
 * onto the pixel, so later shapes lie on top of earlier ones. Clear overwrites instead of
 * blending. Clear and Fill each end with Invalidate, which tells the backend that the pixels
 * changed.
 */
using System.Numerics;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="PixelSprite"/>: circles, rings, rounded rectangles and
/// polygons, the pieces the game's icons are made of. Each shape is a signed distance, so edges stay smooth.
/// </summary>
public static class SpritePainter
{
    public static void Clear(PixelSprite sprite, Color color)
    {
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                sprite.SetPixel(x, y, color);
            }
        }

        sprite.Invalidate();
    }

    public static void FillCircle(PixelSprite sprite, Vector2 center, float radius, Color color) =>
        Fill(sprite, color, p => Vector2.Distance(p, center) - radius);

    /// <summary>
    /// The band straddles the radius: radius 10 and thickness 4 cover distances 8 to 12 from the
    /// centre.
    /// </summary>
    public static void Ring(PixelSprite sprite, Vector2 center, float radius, float thickness, Color color) =>
        Fill(sprite, color, p => MathF.Abs(Vector2.Distance(p, center) - radius) - (thickness * 0.5f));

    public static void FillRoundedRect(PixelSprite sprite, Vector2 min, Vector2 max, float cornerRadius, Color color)
    {
        var center = (min + max) * 0.5f;
        // Half the size of an inner rectangle, shrunk by the corner radius; subtracting that
        // radius from the distance below grows it back with round corners.
        var half = ((max - min) * 0.5f) - new Vector2(cornerRadius);
        Fill(sprite, color, p =>
        {
            var d = Vector2.Abs(p - center) - half;
            // The first term measures outside the inner rectangle, the second is negative inside
            // it. For a 20 by 10 rectangle with radius 2, half is (8, 3), and the centre gives 0 -
            // 3 - 2 = -5, its distance to the nearest edge.
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - cornerRadius;
        });
    }

    /// <summary>Fills a convex polygon given by its corners in either winding.</summary>
    public static void FillPolygon(PixelSprite sprite, ReadOnlySpan<Vector2> corners, Color color)
    {
        // A lambda can't capture a span, so the corners are copied to an array.
        var points = corners.ToArray();
        Fill(sprite, color, p => PolygonDistance(points, p));
    }

    /// <summary>Blends a shape whose signed distance (negative inside, in pixels) is given, over what is there.</summary>
    public static void Fill(PixelSprite sprite, Color color, Func<Vector2, float> signedDistance)
    {
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                // Sampled at the pixel's centre, which makes the edge one pixel wide: distance
                // -0.5 or less covers fully, 0 covers half, and 0.5 or more leaves the pixel
                // untouched.
                var coverage = Math.Clamp(0.5f - signedDistance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                {
                    sprite.SetPixel(x, y, Over(color.MultiplyAlpha(coverage), sprite.GetPixel(x, y)));
                }
            }
        }

        sprite.Invalidate();
    }

    private static Color Over(Color top, Color bottom)
    {
        var alpha = top.A + (bottom.A * (1f - top.A));
        // Two fully transparent colours would make the division below 0 / 0.
        if (alpha <= 0f)
        {
            return Color.Clear;
        }

        // Colours are stored without alpha multiplied in, so each is weighted by its alpha and the
        // sum divided by the result's. Over a clear pixel, the top colour thus keeps its full
        // brightness and only alpha is low.
        float Channel(float t, float b) => ((t * top.A) + (b * bottom.A * (1f - top.A))) / alpha;
        return new Color(Channel(top.R, bottom.R), Channel(top.G, bottom.G), Channel(top.B, bottom.B), alpha);
    }

    private static float PolygonDistance(Vector2[] points, Vector2 p)
    {
        var inside = true;
        var nearest = float.MaxValue;
        var sign = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var edge = b - a;
            // Clamping keeps the nearest point on the edge itself rather than on its endless line,
            // so distances beyond a corner are measured to that corner.
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / edge.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(p, a + (edge * t)));
            var cross = (edge.X * (p.Y - a.Y)) - (edge.Y * (p.X - a.X));
            // The first non-zero cross product sets the reference side, which is why either
            // winding works. A point on the other side of any later edge is outside, a test that
            // holds for convex shapes only. Zero means the point is on the edge's line and decides
            // nothing.
            if (sign == 0f)
            {
                sign = MathF.Sign(cross);
            }
            else if (MathF.Sign(cross) != sign && cross != 0f)
            {
                inside = false;
            }
        }

        return inside ? -nearest : nearest;
    }
}
