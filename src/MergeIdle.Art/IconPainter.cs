using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// Paints the flat icons of the interface: the coin of the currency counter, an icon per product, the badge of
/// rewarded video controls and the pointing hand of the tutorial. Shapes are laid out on a unit square and
/// scaled to the sprite, so any size paints the same picture.
/// </summary>
public static class IconPainter
{
    private static readonly Color Outline = Color.FromHex("#26323A");

    public static PixelSprite Coin(int size = 128)
    {
        var sprite = new PixelSprite("CoinIcon", size, size);
        PaintCoin(new Canvas(sprite), Color.FromHex("#E09B1A"), Color.FromHex("#F5B82E"), Color.FromHex("#FFD968"), Color.FromHex("#C98A12"));
        return sprite;
    }

    /// <summary>The rewarded-video badge: a purple rounded square with a white play triangle.</summary>
    public static PixelSprite PlayVideoBadge(int size = 96)
    {
        var sprite = new PixelSprite("PlayVideoBadge", size, size);
        var c = new Canvas(sprite);
        c.RoundedRect(0.04f, 0.1f, 0.96f, 0.94f, 0.2f, Color.FromHex("#6B3FD6"));
        c.RoundedRect(0.04f, 0.06f, 0.96f, 0.9f, 0.2f, Color.FromHex("#8E5CF7"));
        c.RoundedRect(0.12f, 0.12f, 0.88f, 0.4f, 0.14f, Color.White.WithAlpha(0.14f));
        c.Polygon(Color.White, (0.4f, 0.3f), (0.72f, 0.48f), (0.4f, 0.66f));
        return sprite;
    }

    /// <summary>The speed upgrade: a gold lightning bolt, made of two triangles, with a shadow in a purple disc.</summary>
    public static PixelSprite Speed(int size = 128)
    {
        var sprite = new PixelSprite("SpeedIcon", size, size);
        var c = new Canvas(sprite);
        c.Circle(0.5f, 0.5f, 0.48f, Color.FromHex("#6B3FD6"));
        c.Circle(0.5f, 0.48f, 0.44f, Color.FromHex("#8E5CF7"));
        Bolt(c, 0.03f, Color.FromHex("#4A2A9E"));
        Bolt(c, 0f, Color.FromHex("#FFD968"));
        return sprite;
    }

    /// <summary>The settings button's cog: a dark wheel of eight rounded teeth around a light hub.</summary>
    public static PixelSprite Gear(int size = 128)
    {
        var sprite = new PixelSprite("GearIcon", size, size);
        var c = new Canvas(sprite);
        c.Fill(Outline, p => GearDistance(p - new Vector2(0.5f)));
        c.Circle(0.5f, 0.5f, 0.14f, Color.FromHex("#E4E7EC"));
        return sprite;
    }

    /// <summary>
    /// Where the tip of the tutorial hand's index finger lies in its sprite, as fractions of the sprite's width and
    /// height from the top left: the point the hand points at, and so the pivot it is placed and pulsed around.
    /// </summary>
    public static Vector2 HandFingertip => HandToSprite(new Vector2(UprightFingerX, UprightFingerTop));

    // The hand is drawn upright, index finger up, in the unit square, then turned to point down and to the left
    // and shrunk a little so that its turned corners stay inside the sprite.
    private const float UprightFingerX = 0.47f;
    private const float UprightFingerTop = 0.035f;
    private const float HandTurnDegrees = -135f;
    private const float HandShrink = 0.84f;
    private static readonly Vector2 HandCentre = new(0.5f, 0.52f);

    /// <summary>A white hand with a dark outline and a purple cuff, pointing down and to the left with its index finger.</summary>
    public static PixelSprite Hand(int size = 160)
    {
        var sprite = new PixelSprite("HandIcon", size, size);
        var c = new Canvas(sprite);
        c.Fill(Outline, p => HandDistance(p, 0.045f));
        c.Fill(Color.White, p => HandDistance(p, 0f));
        c.Fill(Color.FromHex("#8E5CF7"), p => HandShrink * RoundedBoxDistance(SpriteToHand(p), new Vector2(0.33f, 0.85f), new Vector2(0.77f, 0.98f), 0.03f));
        return sprite;
    }

    /// <exception cref="ArgumentOutOfRangeException">A value that is not a <see cref="MoneyKind"/>.</exception>
    public static PixelSprite Product(MoneyKind kind, int size = 128)
    {
        var sprite = new PixelSprite($"{kind}Icon", size, size);
        var c = new Canvas(sprite);
        switch (kind)
        {
            case MoneyKind.BankNote:
                Note(c, 0f, Color.FromHex("#3E9A4A"), Color.FromHex("#5DBB63"), Color.FromHex("#A8E0A0"));
                break;
            case MoneyKind.Coin:
                PaintCoin(c, Color.FromHex("#E09B1A"), Color.FromHex("#F5B82E"), Color.FromHex("#FFD968"), Color.FromHex("#C98A12"));
                break;
            case MoneyKind.CashBundle:
                Note(c, 0.1f, Color.FromHex("#2F7A39"), Color.FromHex("#3E9A4A"), Color.FromHex("#3E9A4A"));
                Note(c, 0.05f, Color.FromHex("#3E9A4A"), Color.FromHex("#4FA957"), Color.FromHex("#4FA957"));
                Note(c, 0f, Color.FromHex("#3E9A4A"), Color.FromHex("#5DBB63"), Color.FromHex("#A8E0A0"));
                c.RoundedRect(0.42f, 0.24f, 0.58f, 0.76f, 0.02f, Color.FromHex("#F3E9D2"));
                break;
            case MoneyKind.BlueGem:
                Gem(c, Color.FromHex("#1E5FC0"), Color.FromHex("#3A8DFF"), Color.FromHex("#9CCBFF"), Color.FromHex("#6FB0FF"));
                break;
            case MoneyKind.PinkGem:
                Cushion(c, Color.FromHex("#C23A7A"), Color.FromHex("#FF5FA8"), Color.FromHex("#FFB3D6"));
                break;
            case MoneyKind.GoldBar:
                GoldBar(c);
                break;
            case MoneyKind.Diamond:
                Gem(c, Color.FromHex("#7FC8F0"), Color.FromHex("#EEF9FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#BFE9FF"));
                break;
            case MoneyKind.GoldenHour:
                GoldenHour(c);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown money kind.");
        }

        return sprite;
    }

    private static void PaintCoin(Canvas c, Color rim, Color face, Color shine, Color emboss)
    {
        c.Circle(0.5f, 0.53f, 0.44f, rim.Shade(0.8f));
        c.Circle(0.5f, 0.5f, 0.44f, rim);
        c.Circle(0.5f, 0.5f, 0.36f, face);
        c.Ring(0.5f, 0.5f, 0.3f, 0.025f, shine);
        Dollar(c, emboss);
        c.Ellipse(0.36f, 0.3f, 0.09f, 0.05f, Color.White.WithAlpha(0.55f));
    }

    /// <summary>A "$": two open rings forming an S, and a bar through them.</summary>
    private static void Dollar(Canvas c, Color color)
    {
        const float radius = 0.085f;
        const float stroke = 0.05f;
        var top = new Vector2(0.5f, 0.5f - radius);
        var bottom = new Vector2(0.5f, 0.5f + radius);
        c.Fill(color, p =>
        {
            var t = p - top;
            var upper = t.X > 0f && t.Y > -radius * 0.35f ? float.MaxValue : MathF.Abs(t.Length() - radius) - (stroke * 0.5f);
            var b = p - bottom;
            var lower = b.X < 0f && b.Y < radius * 0.35f ? float.MaxValue : MathF.Abs(b.Length() - radius) - (stroke * 0.5f);
            return MathF.Min(upper, lower);
        });
        c.Capsule(0.5f, 0.5f - (2f * radius) - 0.06f, 0.5f, 0.5f + (2f * radius) + 0.06f, stroke * 0.4f, color);
    }

    private static void Note(Canvas c, float lift, Color edge, Color paper, Color seal)
    {
        var y = -lift;
        c.RoundedRect(0.08f + lift, 0.27f + y, 0.92f + lift, 0.73f + y, 0.05f, edge);
        c.RoundedRect(0.12f + lift, 0.31f + y, 0.88f + lift, 0.69f + y, 0.03f, paper);
        c.Circle(0.5f + lift, 0.5f + y, 0.12f, seal);
        c.Circle(0.2f + lift, 0.39f + y, 0.035f, seal);
        c.Circle(0.8f + lift, 0.61f + y, 0.035f, seal);
    }

    /// <summary>A cut gem in side view: a crown over a pointed pavilion, with lighter facets.</summary>
    private static void Gem(Canvas c, Color edge, Color body, Color crown, Color facet)
    {
        c.Polygon(edge, (0.27f, 0.24f), (0.73f, 0.24f), (0.93f, 0.44f), (0.5f, 0.9f), (0.07f, 0.44f));
        c.Polygon(body, (0.3f, 0.28f), (0.7f, 0.28f), (0.87f, 0.45f), (0.5f, 0.84f), (0.13f, 0.45f));
        c.Polygon(crown, (0.3f, 0.28f), (0.7f, 0.28f), (0.87f, 0.45f), (0.13f, 0.45f));
        c.Polygon(facet, (0.38f, 0.45f), (0.62f, 0.45f), (0.5f, 0.84f));
        c.Polygon(Color.White.WithAlpha(0.6f), (0.34f, 0.31f), (0.46f, 0.31f), (0.4f, 0.42f));
    }

    /// <summary>A rounded cushion-cut gem seen from above: an octagon with a lighter table.</summary>
    private static void Cushion(Canvas c, Color edge, Color body, Color table)
    {
        c.RoundedRect(0.12f, 0.16f, 0.88f, 0.88f, 0.22f, edge);
        c.RoundedRect(0.16f, 0.14f, 0.84f, 0.82f, 0.2f, body);
        c.Polygon(table, (0.38f, 0.28f), (0.62f, 0.28f), (0.72f, 0.38f), (0.72f, 0.58f), (0.62f, 0.68f), (0.38f, 0.68f), (0.28f, 0.58f), (0.28f, 0.38f));
        c.Ellipse(0.33f, 0.3f, 0.06f, 0.035f, Color.White.WithAlpha(0.7f));
    }

    private static void GoldBar(Canvas c)
    {
        c.Polygon(Color.FromHex("#B8861E"), (0.24f, 0.3f), (0.76f, 0.3f), (0.94f, 0.74f), (0.06f, 0.74f));
        c.Polygon(Color.FromHex("#FFD970"), (0.27f, 0.33f), (0.73f, 0.33f), (0.8f, 0.45f), (0.2f, 0.45f));
        c.Polygon(Color.FromHex("#E9B53A"), (0.2f, 0.45f), (0.8f, 0.45f), (0.9f, 0.71f), (0.1f, 0.71f));
        c.Polygon(Color.White.WithAlpha(0.5f), (0.3f, 0.36f), (0.45f, 0.36f), (0.42f, 0.42f), (0.27f, 0.42f));
    }

    /// <summary>The golden-hour piece: a glowing coin in a burst of rays, with a sparkle.</summary>
    private static void GoldenHour(Canvas c)
    {
        var glow = Color.FromHex("#FFE07A").WithAlpha(0.75f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var tip = new Vector2(0.5f + (MathF.Cos(angle) * 0.49f), 0.5f + (MathF.Sin(angle) * 0.49f));
            var side = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * 0.07f;
            var foot = new Vector2(0.5f + (MathF.Cos(angle) * 0.3f), 0.5f + (MathF.Sin(angle) * 0.3f));
            c.Polygon(glow, (tip.X, tip.Y), (foot.X + side.X, foot.Y + side.Y), (foot.X - side.X, foot.Y - side.Y));
        }

        c.Circle(0.5f, 0.5f, 0.4f, Color.FromHex("#FFF1B0").WithAlpha(0.6f));
        c.Circle(0.5f, 0.5f, 0.35f, Color.FromHex("#FFB81C"));
        c.Circle(0.5f, 0.5f, 0.28f, Color.FromHex("#FFD24A"));
        Dollar(c, Color.FromHex("#FFF6CF"));
        c.Polygon(Color.White, (0.78f, 0.12f), (0.81f, 0.22f), (0.78f, 0.32f), (0.75f, 0.22f));
        c.Polygon(Color.White, (0.68f, 0.22f), (0.78f, 0.19f), (0.88f, 0.22f), (0.78f, 0.25f));
    }

    /// <summary>
    /// The signed distance, in sprite units, to the hand grown by <paramref name="grow"/> (so drawing it grown and
    /// then plain gives the outline): the index finger, the palm, two folded fingers and the thumb, in upright
    /// coordinates.
    /// </summary>
    private static float HandDistance(Vector2 spritePoint, float grow)
    {
        var p = SpriteToHand(spritePoint);
        var distance = CapsuleDistance(p, new Vector2(UprightFingerX, 0.12f), new Vector2(UprightFingerX, 0.56f), 0.085f);
        distance = MathF.Min(distance, RoundedBoxDistance(p, new Vector2(0.33f, 0.46f), new Vector2(0.79f, 0.88f), 0.13f));
        distance = MathF.Min(distance, CapsuleDistance(p, new Vector2(0.6f, 0.46f), new Vector2(0.6f, 0.55f), 0.07f));
        distance = MathF.Min(distance, CapsuleDistance(p, new Vector2(0.72f, 0.5f), new Vector2(0.72f, 0.58f), 0.065f));
        distance = MathF.Min(distance, CapsuleDistance(p, new Vector2(0.35f, 0.7f), new Vector2(0.2f, 0.52f), 0.07f));
        return HandShrink * (distance - grow);
    }

    /// <summary>From the upright hand's coordinates to the sprite's: turned about the hand's centre and shrunk.</summary>
    private static Vector2 HandToSprite(Vector2 handPoint) =>
        new Vector2(0.5f) + (Vector2.Transform(handPoint - HandCentre, Matrix3x2.CreateRotation(HandTurnDegrees * MathF.PI / 180f)) * HandShrink);

    private static Vector2 SpriteToHand(Vector2 spritePoint) =>
        HandCentre + (Vector2.Transform(spritePoint - new Vector2(0.5f), Matrix3x2.CreateRotation(-HandTurnDegrees * MathF.PI / 180f)) / HandShrink);

    /// <summary>The cog around the centre: a wheel and its teeth, each tooth a rounded bar turned to its place.</summary>
    private static float GearDistance(Vector2 fromCentre)
    {
        const int teeth = 8;
        var distance = fromCentre.Length() - 0.33f;
        for (var i = 0; i < teeth; i++)
        {
            var turned = Vector2.Transform(fromCentre, Matrix3x2.CreateRotation(-i * 2f * MathF.PI / teeth));
            distance = MathF.Min(distance, RoundedBoxDistance(turned, new Vector2(-0.075f, -0.46f), new Vector2(0.075f, 0f), 0.03f));
        }

        return distance;
    }

    private static float CapsuleDistance(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var along = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
        return Vector2.Distance(p, a + ((b - a) * along)) - radius;
    }

    private static float RoundedBoxDistance(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var half = ((max - min) * 0.5f) - new Vector2(radius);
        var d = Vector2.Abs(p - ((min + max) * 0.5f)) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
    }

    /// <summary>The painter's shapes in unit-square coordinates (x right, y down) for one sprite.</summary>
    private static void Bolt(Canvas c, float offset, Color color)
    {
        c.Polygon(color, (0.62f + offset, 0.1f + offset), (0.26f + offset, 0.57f + offset), (0.56f + offset, 0.57f + offset));
        c.Polygon(color, (0.44f + offset, 0.43f + offset), (0.76f + offset, 0.43f + offset), (0.38f + offset, 0.92f + offset));
    }

    private sealed class Canvas(PixelSprite sprite)
    {
        private float Scale => sprite.Width;

        public void Circle(float x, float y, float radius, Color color) =>
            SpritePainter.FillCircle(sprite, new Vector2(x, y) * Scale, radius * Scale, color);

        public void Ring(float x, float y, float radius, float thickness, Color color) =>
            SpritePainter.Ring(sprite, new Vector2(x, y) * Scale, radius * Scale, thickness * Scale, color);

        public void RoundedRect(float left, float top, float right, float bottom, float radius, Color color) =>
            SpritePainter.FillRoundedRect(sprite, new Vector2(left, top) * Scale, new Vector2(right, bottom) * Scale, radius * Scale, color);

        public void Polygon(Color color, params ReadOnlySpan<(float X, float Y)> corners)
        {
            Span<Vector2> points = stackalloc Vector2[corners.Length];
            for (var i = 0; i < corners.Length; i++)
            {
                points[i] = new Vector2(corners[i].X, corners[i].Y) * Scale;
            }

            SpritePainter.FillPolygon(sprite, points, color);
        }

        public void Ellipse(float x, float y, float radiusX, float radiusY, Color color)
        {
            var centre = new Vector2(x, y);
            var radii = new Vector2(radiusX, radiusY);
            var scale = Scale;

            // The distance in the squashed space, brought back to pixels by the smaller radius: close enough for small highlights.
            Fill(color, p => (((p - centre) / radii).Length() - 1f) * MathF.Min(radiusX, radiusY), scale);
        }

        public void Capsule(float ax, float ay, float bx, float by, float radius, Color color)
        {
            var a = new Vector2(ax, ay);
            var b = new Vector2(bx, by);
            Fill(color, p =>
            {
                var along = Math.Clamp(Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b), 0f, 1f);
                return Vector2.Distance(p, a + ((b - a) * along)) - radius;
            }, Scale);
        }

        /// <summary>A shape given by its signed distance in unit-square coordinates.</summary>
        public void Fill(Color color, Func<Vector2, float> unitDistance) => Fill(color, unitDistance, Scale);

        private void Fill(Color color, Func<Vector2, float> unitDistance, float scale) =>
            SpritePainter.Fill(sprite, color, p => unitDistance(p / scale) * scale);
    }
}
