/*
 * Checks which element receives a press, which events follow and whether the game is told that the
 * finger began over the interface. The constructor wires the button's events to a journal, so a
 * test plays a gesture through UiFixture and compares the journal in order. Other tests read the
 * button's tint, or the TouchFinger given out by the runtime's input. xUnit creates the class anew
 * for each case, so the journal starts empty.
 */
using System.Numerics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.UI;

namespace MergeIdle.Engine.Tests.UI;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 OffButton = new(700f, 700f);

    private readonly UiFixture ui = new();
    private readonly List<string> journal = [];
    private readonly Button button;

    public PointerRoutingTests()
    {
        button = ui.Button("button", 100f, 100f, 200f, 100f);
        button.OnPointerDown += _ => journal.Add("down");
        button.OnPointerUp += _ => journal.Add("up");
        button.OnPointerEnter += _ => journal.Add("enter");
        button.OnPointerExit += _ => journal.Add("exit");
        button.OnClick += () => journal.Add("click");
    }

    [Fact]
    public void A_tap_on_the_button_is_down_up_click()
    {
        // A tap raises no "enter", so the journal shows that event just when a held finger comes
        // back.
        ui.Tap(OnButton);

        Assert.Equal(["down", "up", "click"], journal);
    }

    [Fact]
    public void Sliding_off_and_lifting_elsewhere_is_no_click_and_coming_back_is()
    {
        // The button still gets "up" although the finger lifts elsewhere: the press stays with the
        // element it began on, and the click depends on where it ends.
        ui.Drag(OnButton, OffButton);
        Assert.Equal(["down", "exit", "up"], journal);

        journal.Clear();
        ui.Drag(OnButton, OffButton, OnButton + new Vector2(10f, 0f));
        Assert.Equal(["down", "exit", "enter", "up", "click"], journal);
    }

    [Fact]
    public void A_press_on_a_label_inside_the_button_is_the_buttons_and_carries_canvas_positions()
    {
        // At this size a canvas unit is 2/3 of a pixel, so canvas point (160, 130) is pressed at
        // about (106.7, 86.7). Passing on raw pixels would fail the position checks below.
        ui.Runtime.Screen.Resize(720, 1280);
        // The label covers the whole button, so the press has to be handed up to its parent.
        var label = ui.Rect("caption", 0f, 0f, 200f, 100f, button.Transform).GameObject.AddComponent<Label>();
        label.Text = "Buy";
        PointerEventData? pressed = null;
        button.OnPointerDown += data => pressed = data;

        ui.Tap(ui.Canvas.CanvasToScreen(new Vector2(160f, 130f)));

        Assert.Equal(["down", "up", "click"], journal);
        Assert.Equal(0, pressed!.Value.FingerIndex);
        Assert.Equal(160f, pressed.Value.CanvasPosition.X, 3);
        Assert.Equal(130f, pressed.Value.CanvasPosition.Y, 3);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_presses_but_still_keeps_them_from_the_game()
    {
        button.Interactable = false;
        TouchFinger? finger = null;
        ui.Runtime.Input.OnFingerDown += f => finger = f;

        ui.Tap(OnButton);

        Assert.Empty(journal);
        // A disabled button still covers the game, so a press on it must not count as one on the
        // scene behind.
        Assert.True(finger!.StartedOverGui);
    }

    [Fact]
    public void The_buttons_graphic_is_tinted_while_held_over_it_and_while_a_group_above_disables_it()
    {
        var graphic = (Image)button.TargetGraphic!;
        var normal = graphic.EffectiveColor;

        ui.Press(OnButton);
        Assert.Equal(normal.R * button.PressedTint.R, graphic.EffectiveColor.R, 4);
        // The finger is still down here, so this moves it off the button, and the tint must go
        // before the release.
        ui.Press(OffButton);
        Assert.Equal(normal, graphic.EffectiveColor);
        ui.Release();

        ui.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Assert.Equal(normal.A * button.DisabledTint.A, graphic.EffectiveColor.A, 4);
    }

    [Theory]
    [InlineData(150f, 150f, true)]
    [InlineData(150f, 450f, true)]
    [InlineData(700f, 700f, false)]
    public void A_finger_starts_over_the_interface_on_a_button_or_a_blocking_graphic_and_not_on_empty_screen(float x, float y, bool expected)
    {
        ui.Box("blocker without handler", 100f, 400f, 200f, 100f);
        var fingers = new List<TouchFinger>();
        ui.Runtime.Input.OnFingerDown += fingers.Add;

        ui.Press(new Vector2(x, y));

        // The button ends at y = 200 and the blocker begins at 400, so y < 300 picks out the press
        // on the button. The blocker counts as interface but raises no button event.
        string[] buttonEvents = expected && y < 300f ? ["down"] : [];
        Assert.Equal(expected, Assert.Single(fingers).StartedOverGui);
        Assert.Equal(buttonEvents, journal);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_scroll_view_becomes_a_scroll_without_a_click()
    {
        var viewport = ui.Rect("viewport", 0f, 0f, 1080f, 600f);
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = ui.Rect("content", 0f, 0f, 1080f, 1200f, viewport.Transform);
        // Keeping the local position leaves the button at (100, 100) in content that itself starts
        // at (0, 0), so OnButton still hits it.
        button.Transform.SetParent(scroll.Content.Transform, worldPositionStays: false);

        ui.Drag(OnButton, OnButton + new Vector2(0f, -10f), OnButton + new Vector2(0f, -100f), OnButton + new Vector2(0f, -130f));

        Assert.Equal(["down", "exit", "up"], journal);
        // The content can travel 1200 - 600 = 600 units. The full 130 counts, including the first
        // 10, so distance covered before the scroll takes over is not lost.
        Assert.Equal(130f / 600f, scroll.NormalizedPosition.Y, 4);
    }
}
