/*
 * Checks what a finger can reach while a popup is hidden, opening, open and fading out. The tests
 * raycast at canvas points through the fixture, or send a press and release through the runtime's
 * input, so the canvas groups' blocking is tested by its effect and not by its flags.
 */
using System.Numerics;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Tests.Rewards;

public sealed class PopupInputTests : IDisposable
{
    /// <summary>A point of the canvas well outside the centred card.</summary>
    private static readonly Vector2 BesideTheCard = new(40f, 120f);

    private readonly PopupFixture fixture = new();
    private readonly PopupParts<TestPopup> parts;

    public PopupInputTests() => parts = fixture.Build();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_background_blocks_input_from_the_first_step_of_opening_to_the_end_of_the_fade_out()
    {
        var blocker = parts.Background.GameObject;
        Assert.Null(fixture.TopmostAt(BesideTheCard));

        parts.Popup.Open();
        // No frame has run since Open, so the blocking must start within the call itself.
        Assert.Same(blocker, fixture.TopmostAt(BesideTheCard));
        fixture.Settle();
        Assert.Same(blocker, fixture.TopmostAt(BesideTheCard));

        parts.Popup.Close();
        fixture.Step(5);
        Assert.Same(blocker, fixture.TopmostAt(BesideTheCard));

        fixture.Settle();
        Assert.Null(fixture.TopmostAt(BesideTheCard));
        Assert.Null(fixture.TopmostAt(parts.Card.CanvasRect.Center));
    }

    [Fact]
    public void The_exit_button_closes_an_open_popup_through_its_own_close_and_is_dead_once_hidden()
    {
        parts.Popup.Open();
        fixture.Settle();

        Tap(parts.ExitButton!.GameObject.GetComponent<Image>()!.CanvasRect.Center);
        Assert.Equal(1, parts.Popup.Closes);
        Assert.False(parts.Popup.IsOpened);

        fixture.Settle();
        // Aims at the place where the button was. An unchanged count of 1 shows that the tap
        // reached nothing.
        Tap(parts.ExitButton.GameObject.GetComponent<Image>()!.CanvasRect.Center);
        Assert.Equal(1, parts.Popup.Closes);
    }

    /// <summary>
    /// A frame runs between press and release so that the input is seen down before it is seen up;
    /// the second frame lets the release take effect.
    /// </summary>
    private void Tap(Vector2 canvasPoint)
    {
        var screen = fixture.Canvas.CanvasToScreen(canvasPoint);
        fixture.Runtime.Input.Press(0, screen);
        fixture.Step();
        fixture.Runtime.Input.Release(0, screen);
        fixture.Step();
    }
}
