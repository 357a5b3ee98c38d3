/*
 * Checks how the canvas fits the window and how UiRect settings become rectangles on it. Screen
 * positions are window pixels; canvas positions are units of a 1080 × 1920 area with y growing
 * downwards. ScreenArea and Scale link the two, and CanvasRect gives an element's final place
 * after anchors, parents and scale are applied.
 */
using System.Numerics;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

public sealed class CanvasLayoutTests
{
    [Theory]
    [InlineData(720, 1280, 0f, 0f, 720f, 1280f)]
    [InlineData(1920, 1080, 656.25f, 0f, 607.5f, 1080f)]
    [InlineData(1080, 2400, 0f, 240f, 1080f, 1920f)]
    public void The_canvas_fits_the_window_whole_and_centred_with_bars_on_the_long_side(int width, int height, float x, float y, float areaWidth, float areaHeight)
    {
        var canvas = new UiFixture(width, height).Canvas;

        // The smaller of the two window-to-canvas ratios wins. For 1920 × 1080 it is 1080 / 1920 =
        // 0.5625, so the area is 607.5 wide and starts at (1920 - 607.5) / 2 = 656.25.
        Assert.Equal(new RectF(x, y, areaWidth, areaHeight), canvas.ScreenArea);
        Assert.Equal(areaWidth / Canvas.ReferenceWidth, canvas.Scale, 5);
        AssertClose(Vector2.Zero, canvas.ScreenToCanvas(new Vector2(x, y)));
        AssertClose(new Vector2(1080f, 1920f), canvas.ScreenToCanvas(new Vector2(x + areaWidth, y + areaHeight)));
        AssertClose(new Vector2(540f, 960f), canvas.ScreenToCanvas(new Vector2(width, height) / 2f));

        // In the two cases with bars this point is outside the canvas area. Clamping to the canvas
        // would lose it, so the round trip requires an unclamped mapping.
        var pointInABar = new Vector2(3f, 5f);
        AssertClose(pointInABar, canvas.CanvasToScreen(canvas.ScreenToCanvas(pointInABar)));
    }

    [Fact]
    public void Anchors_pivot_size_and_position_place_the_rectangle_in_its_parent()
    {
        var ui = new UiFixture();
        var box = ui.Rect("box", 100f, 200f, 300f, 50f);
        var corner = ui.Rect("corner", 0f, 0f, 0f, 0f);
        // Anchors and pivot at (1, 1) tie the bottom right corner to the parent's: it lands at
        // (1080 - 20, 1920 - 30), and taking off the size gives (960, 1840).
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(100f, 50f);
        corner.AnchoredPosition = new Vector2(-20f, -30f);
        var inset = ui.Rect("inset", 0f, 0f, 0f, 0f, box.Transform);
        // The insets are left, top, right and bottom: width 300 - 10 - 20 = 270, height 50 - 5 -
        // 15 = 30.
        inset.StretchToParent(10f, 5f, 20f, 15f);

        Assert.Equal(new RectF(100f, 200f, 300f, 50f), box.CanvasRect);
        Assert.Equal(new RectF(960f, 1840f, 100f, 50f), corner.CanvasRect);
        Assert.Equal(new RectF(110f, 205f, 270f, 30f), inset.CanvasRect);
    }

    [Fact]
    public void Local_scale_scales_the_element_and_its_children_around_its_pivot()
    {
        var ui = new UiFixture();
        var parent = ui.Rect("parent", 100f, 100f, 400f, 200f);
        var child = ui.Rect("child", 0f, 0f, 0f, 0f, parent.Transform);
        child.StretchToParent(10f, 20f, 30f, 40f);
        // An object without a UiRect sits between the two, and the grandchild must still get the
        // parent's position and scale through it.
        var plain = ui.Scene.CreateObject("no rect", parent.Transform);
        var grandchild = ui.Rect("grandchild", 0f, 0f, 40f, 40f, plain.Transform);

        parent.Transform.LocalScale = new Vector3(0.5f);

        // The pivot is the centre, (300, 200), so halving pulls the corner from (100, 100) to
        // (200, 150). The child's left edge moves likewise from 110 to 300 - 190 / 2 = 205.
        // LayoutRect leaves the scale out.
        Assert.Equal(new RectF(200f, 150f, 200f, 100f), parent.CanvasRect);
        Assert.Equal(new RectF(205f, 160f, 180f, 70f), child.CanvasRect);
        Assert.Equal(new RectF(100f, 100f, 400f, 200f), parent.LayoutRect);
        Assert.Equal(new RectF(200f, 150f, 20f, 20f), grandchild.CanvasRect);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
