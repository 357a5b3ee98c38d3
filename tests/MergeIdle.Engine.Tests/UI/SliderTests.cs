/*
 * Drives a slider inside a live canvas and reads back its value, its range and its fill rectangle.
 * The constructor lays a stretched fill inside a track 800 units wide starting at x 100 and sets
 * the maximum to 100, so a value is a percentage of the track. One test moves the finger frame by
 * frame through the fixture, the others assign properties directly.
 */
using System.Numerics;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

public sealed class SliderTests
{
    private readonly UiFixture ui = new();
    private readonly Slider slider;
    private readonly UiRect fill;

    public SliderTests()
    {
        var track = ui.Box("track", 100f, 500f, 800f, 50f);
        fill = ui.Rect("fill", 0f, 0f, 0f, 0f, track.Transform);
        fill.StretchToParent();
        slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 100f;
    }

    [Fact]
    public void Pressing_and_dragging_on_the_slider_sets_the_value_from_the_finger_and_the_fill_follows()
    {
        var changes = new List<float>();
        slider.OnValueChanged += changes.Add;

        // From the track's left edge, (300 - 100) / 800 gives 25 and (700 - 100) / 800 gives 75.
        // The last point lies past the right edge at 900 and below the track, yet still drags the
        // value to the limit of 100.
        ui.Drag(new Vector2(300f, 520f), new Vector2(700f, 520f), new Vector2(1050f, 600f));

        Assert.Equal([25f, 75f, 100f], changes);
        Assert.Equal(1f, fill.AnchorMax.X);
        Assert.Equal(new RectF(100f, 500f, 800f, 50f), fill.CanvasRect);

        slider.Value = 40f;
        Assert.Equal(new RectF(100f, 500f, 320f, 50f), fill.CanvasRect);
    }

    [Theory]
    [InlineData(false, 37.4f, 37.4f)]
    [InlineData(true, 37.6f, 38f)]
    [InlineData(false, -5f, 0f)]
    [InlineData(true, 250f, 100f)]
    public void Values_from_code_stay_in_the_range_and_whole_when_asked(bool wholeNumbers, float set, float expected)
    {
        slider.WholeNumbers = wholeNumbers;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected / 100f, slider.NormalizedValue, 4);
        Assert.Equal(expected / 100f, fill.AnchorMax.X, 4);
    }

    [Fact]
    public void A_range_that_turns_inside_out_is_refused_and_leaves_the_slider_as_it_was()
    {
        slider.Value = 30f;

        // 150 would exceed the maximum of 100.
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.MinValue = 150f);

        Assert.Equal(0f, slider.MinValue);
        Assert.Equal(30f, slider.Value);
    }
}
