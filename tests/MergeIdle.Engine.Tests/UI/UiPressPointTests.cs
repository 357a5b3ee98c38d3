/*
 * Checks where an on-screen press of an element has to land, and when there is no such place. The
 * fixture's window is square while the canvas keeps its tall reference shape, so canvas units and
 * window pixels differ, and the button sits in a half-size panel, so layout and drawn place differ
 * too. Points found by UiPressPoint are compared with hand-computed ones, and one is fed back
 * through the fixture as a tap.
 */
using System.Numerics;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

public sealed class UiPressPointTests
{
    private readonly UiFixture ui = new(1000, 1000);
    private readonly Button button;
    private int clicks;

    public UiPressPointTests()
    {
        // A panel scaled to half size around its centre, so the button's drawn place differs from its layout.
        var panel = ui.Rect("panel", 240f, 660f, 600f, 600f);
        panel.Transform.LocalScale = new Vector3(0.5f);
        button = ui.Button("button", 0f, 0f, 200f, 100f, panel.Transform);
        button.OnClick += () => clicks++;
    }

    [Fact]
    public void The_press_point_is_the_drawn_centre_in_window_pixels_and_a_tap_there_clicks()
    {
        Assert.True(UiPressPoint.TryFind(button, out var point));

        // The panel's centre (540, 960) stays put; the button's centre (340, 710) moves half-way to it: (440, 835).
        // The 1000 × 1000 window shows the canvas at 1000 / 1920 scale, centred with bars left and right.
        var scale = 1000f / 1920f;
        // The bars are (1000 - 562.5) / 2 = 218.75 pixels wide, so the expected point is about
        // (447.92, 434.90).
        var expected = new Vector2((1000f - (1080f * scale)) / 2f, 0f) + (new Vector2(440f, 835f) * scale);
        Assert.Equal(expected.X, point.X, 2);
        Assert.Equal(expected.Y, point.Y, 2);
        Assert.Equal(point, UiPressPoint.CentreOf(button.GameObject.GetComponent<UiRect>()!));

        ui.Tap(point);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pivot_point_stays_where_the_element_points_however_it_is_scaled()
    {
        var pointer = ui.Rect("pointer", 0f, 0f, 200f, 200f);
        pointer.Pivot = new Vector2(0.25f, 0.75f);
        // Placing the box again after the pivot change puts its top left corner at (100, 300), so
        // the pivot lies at 100 + 0.25 × 200 = 150 and 300 + 0.75 × 200 = 450.
        pointer.SetAnchoredBox(100f, 300f, 200f, 200f);
        var before = UiPressPoint.PivotOf(pointer);

        pointer.Transform.LocalScale = new Vector3(1.2f);

        // The pivot (150, 450) in canvas units, through the 1000 / 1920 letter-box of the 1000 × 1000 window.
        var scale = 1000f / 1920f;
        var expected = new Vector2((1000f - (1080f * scale)) / 2f, 0f) + (new Vector2(150f, 450f) * scale);
        Assert.True(Vector2.Distance(expected, before) < 0.01f, $"{before} is not {expected}");
        Assert.True(Vector2.Distance(before, UiPressPoint.PivotOf(pointer)) < 0.01f, "the scale moved the pivot");
    }

    public static TheoryData<string> Unpressable => ["not interactable", "covered", "faint", "shrunk to nothing", "inner control"];

    [Theory]
    [MemberData(nameof(Unpressable))]
    public void A_button_a_person_could_not_press_has_no_press_point(string situation)
    {
        switch (situation)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "covered":
                // The cover fills a second canvas whose sort order 1 puts it above the button's
                // canvas at 0.
                ui.Box("cover", 0f, 0f, 1080f, 1920f, ui.NewCanvas("popup", sortOrder: 1).Transform);
                break;
            case "faint":
                button.GameObject.AddComponent<CanvasGroup>().Alpha = 0.3f;
                break;
            case "shrunk to nothing":
                button.Transform.LocalScale = Vector3.Zero;
                break;
            case "inner control":
                // The inner button has the same size and corner as the outer one, so it takes the
                // press over the whole area.
                ui.Button("inner", 0f, 0f, 200f, 100f, button.Transform);
                break;
        }

        Assert.False(UiPressPoint.TryFind(button, out _));
    }
}
