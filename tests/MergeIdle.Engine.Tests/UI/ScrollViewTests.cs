/*
 * Checks that a ScrollView moves its content by drag, by NormalizedPosition and by ScrollBy, keeps
 * it within its ends, and clips what leaves the viewport. The constructor puts 1500 high content
 * in a 600 high viewport at y = 200, so the offset runs from 0 to 900. The tests read the result
 * from the content's CanvasRect and from NormalizedPosition, which is the offset divided by that
 * range.
 */
using System.Numerics;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    private readonly UiFixture ui = new();
    private readonly ScrollView scroll;
    private readonly UiRect content;

    public ScrollViewTests()
    {
        var viewport = ui.Box("viewport", 0f, 200f, 1080f, 600f);
        content = ui.Rect("content", 0f, 0f, 1080f, 1500f, viewport.Transform);
        scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
    }

    [Theory]
    [InlineData(-300f, 300f)]
    [InlineData(-2000f, 900f)]
    [InlineData(250f, 0f)]
    public void Dragging_moves_the_content_with_the_finger_and_stops_at_its_ends(float dragY, float expectedOffset)
    {
        // Starts near the edge the drag moves away from, so that the press falls inside the
        // viewport, which spans 200 to 800.
        var start = new Vector2(540f, dragY < 0f ? 790f : 210f);

        ui.Drag(start, start + new Vector2(40f, dragY / 2f), start + new Vector2(80f, dragY));

        // Dragging up by 300 puts the content at 200 - 300 = -100. The sideways 80 does nothing,
        // as content and viewport are equally wide.
        Assert.Equal(new RectF(0f, 200f - expectedOffset, 1080f, 1500f), content.CanvasRect);
        Assert.Equal(new Vector2(0f, expectedOffset / 900f), scroll.NormalizedPosition);
    }

    [Fact]
    public void A_drag_after_hitting_an_end_moves_back_at_once()
    {
        var start = new Vector2(540f, 790f);

        ui.Drag(start, start + new Vector2(0f, -1000f), start + new Vector2(0f, -900f));

        // The first move stops at 900, and the 100 back counts from there, giving 800 / 900. If
        // the overshoot were stored, the content would still sit at its end.
        Assert.Equal(1f - (100f / 900f), scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void Normalized_position_clamps_and_content_shorter_than_the_viewport_does_not_scroll()
    {
        scroll.NormalizedPosition = new Vector2(0f, 2f);
        Assert.Equal(200f - 900f, content.CanvasRect.Y);

        // Now shorter than the viewport, so there is no range to divide by: the content returns to
        // the top and the position reads zero.
        content.SizeDelta = new Vector2(1080f, 400f);
        scroll.NormalizedPosition = new Vector2(0f, 0f);
        scroll.ScrollBy(new Vector2(0f, -300f));

        Assert.Equal(200f, content.CanvasRect.Y);
        Assert.Equal(Vector2.Zero, scroll.NormalizedPosition);
    }

    [Fact]
    public void The_viewport_clips_the_content_in_ray_casts_and_in_the_draw_list()
    {
        // Spans 750 to 850 on the canvas, across the viewport's lower edge at 800, so it is hit at
        // 790 but not at 820.
        ui.Box("row", 0f, 550f, 1080f, 100f, content.Transform);
        var outside = ui.Box("outside", 0f, 1000f, 1080f, 100f);

        Assert.Equal(["row", "viewport"], ui.HitNames(new Vector2(10f, 790f)));
        Assert.Empty(ui.HitNames(new Vector2(10f, 820f)));
        var commands = ui.Ui.BuildDrawList().Commands.ToArray();
        Assert.Equal(new RectF(0f, 200f, 1080f, 600f), commands[1].Clip);
        Assert.Equal(new RectF(0f, 0f, 1080f, 1920f), commands[0].Clip);
        // The viewport's own graphic is not clipped by itself, and the clip is lifted again for
        // what is drawn after its children.
        Assert.Equal(commands[0].Clip, commands[2].Clip);
        Assert.Equal(outside.CanvasRect, commands[2].Rect);
    }
}
