/*
 * Drives the show and hide animation that TestPopup inherits from PopupBase, frame by frame on the
 * fixture's manual clock. A test calls Open or Close, advances the runtime with Step for a look at
 * mid-animation or Settle for the end state, then reads two canvas groups and the content's scale.
 * xUnit creates a new instance of the class for each test, so a popup altered by one test never
 * reaches another. One step lasts a sixtieth of a second.
 */
using System.Numerics;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Tests.Rewards;

public sealed class PopupAnimationTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    private readonly PopupFixture fixture = new();
    private readonly PopupParts<TestPopup> parts;

    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime and canvas already exist
    /// when Build needs them.
    /// </summary>
    public PopupAnimationTests() => parts = fixture.Build();

    private TestPopup Popup => parts.Popup;

    private CanvasGroup Panel => Popup.canvasGroup!;

    /// <summary>
    /// Reads the popup's field at each access, so a test that clears the field has to keep its own
    /// reference first.
    /// </summary>
    private CanvasGroup Background => Popup.backgroundCanvasGroup!;

    private Vector3 ContentScale => Popup.popupContent!.Transform.LocalScale;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_new_popup_is_hidden_with_its_content_shrunk()
    {
        Assert.False(Popup.IsOpened);
        AssertGroup(Panel, 0f, visible: false);
        AssertGroup(Background, 0f, visible: false);
        AssertScale(0.8f);
    }

    [Fact]
    public void A_zero_duration_shows_and_hides_in_one_step()
    {
        // No frame is stepped in this test, so both changes have to be complete when Open and
        // Close return.
        Popup.animationDuration = 0f;

        Popup.Open();
        Assert.True(Popup.IsOpened);
        AssertGroup(Panel, 1f, visible: true);
        AssertGroup(Background, 1f, visible: true);

        Popup.Close();
        Assert.False(Popup.IsOpened);
        AssertGroup(Panel, 0f, visible: false);
        AssertGroup(Background, 0f, visible: false);
    }

    [Fact]
    public void Opening_dims_at_once_fades_the_panel_in_and_leaves_the_content_at_one_point_two()
    {
        // Half alpha differs from the 1 that the other tests see, which shows that the background
        // goes to the configured target.
        Popup.targetBackgroundAlpha = 0.5f;

        Popup.Open();
        Assert.True(Popup.IsOpened);
        AssertGroup(Background, 0.5f, visible: true);
        Assert.True(Panel.BlocksRaycasts);
        // The pop-in starts from 0.3, not from the 0.8 that a newly built popup has.
        AssertScale(0.3f);

        // Five frames are about 0.08 seconds, so the fade must still be under way.
        fixture.Step(5);
        var partway = Panel.Alpha;
        Assert.InRange(partway, 0.01f, 0.99f);
        Assert.True(ContentScale.X > 0.3f);

        fixture.Settle();
        AssertGroup(Panel, 1f, visible: true);
        AssertScale(1.2f);
    }

    [Fact]
    public void The_fade_out_no_longer_counts_as_open_but_keeps_the_background_until_it_ends()
    {
        Popup.Open();
        fixture.Settle();

        Popup.Close();
        Assert.False(Popup.IsOpened);
        fixture.Step(5);
        Assert.InRange(Panel.Alpha, 0.01f, 0.99f);
        Assert.True(Panel.BlocksRaycasts);
        AssertGroup(Background, 1f, visible: true);
        // The content rested at 1.2 before the close. An upper bound below 1 shows that the shrink
        // has already passed unit scale, and a lower bound above 0.3 that it has not ended.
        Assert.InRange(ContentScale.X, 0.31f, 0.99f);
        Assert.Equal(ContentScale.X, ContentScale.Z);

        fixture.Settle();
        AssertGroup(Panel, 0f, visible: false);
        AssertGroup(Background, 0f, visible: false);
        AssertScale(0.3f);
    }

    [Fact]
    public void A_close_during_the_pop_in_overshoot_shrinks_from_unit_scale_at_once()
    {
        Popup.Open();
        // Twenty frames are a third of a second. Three more after the close are only 0.05 seconds,
        // too few to ease down from a scale above 1, so the shrink has to begin at 1 whatever the
        // pop-in had reached.
        fixture.Step(20);

        Popup.Close();
        fixture.Step(3);

        Assert.True(ContentScale.X < 1f, $"The content stayed at {ContentScale.X} while fading out.");
    }

    [Fact]
    public void Opening_again_during_the_fade_out_ends_open()
    {
        Popup.Open();
        fixture.Settle();
        Popup.Close();
        fixture.Step(5);

        Popup.Open();
        // Sixty frames also outlast the interrupted fade-out, so a hide that was still running
        // would show up here as a closed or transparent popup.
        fixture.Settle();

        Assert.True(Popup.IsOpened);
        AssertGroup(Panel, 1f, visible: true);
        AssertGroup(Background, 1f, visible: true);
        AssertScale(1.2f);
    }

    [Fact]
    public void With_dont_scale_the_content_keeps_its_layout_scale_throughout()
    {
        Popup.DontScale = true;
        // 0.9 is none of the scales the animation uses (0.3, 0.8, 1.2), so a single write to the
        // scale would be noticed. Each frame is sampled and compared without a tolerance.
        Popup.popupContent!.Transform.LocalScale = new Vector3(0.9f);
        var seen = new List<float>();

        Popup.Open();
        for (var i = 0; i < 40; i++)
        {
            fixture.Step();
            seen.Add(ContentScale.X);
        }

        Popup.Close();
        for (var i = 0; i < 40; i++)
        {
            fixture.Step();
            seen.Add(ContentScale.X);
        }

        Assert.All(seen, scale => Assert.Equal(0.9f, scale));
        AssertGroup(Panel, 0f, visible: false);
    }

    [Fact]
    public void A_popup_without_a_background_still_shows_and_hides()
    {
        // Held here because Background would return null after the next line; the last assertion
        // shows that the detached group was left hidden.
        var detached = Background;
        Popup.backgroundCanvasGroup = null;

        Popup.Open();
        fixture.Settle();
        AssertGroup(Panel, 1f, visible: true);

        Popup.Close();
        fixture.Settle();
        AssertGroup(Panel, 0f, visible: false);
        AssertGroup(detached, 0f, visible: false);
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, true, true)]
    public void Missing_required_parts_are_a_clear_error(bool withoutPanel, bool withoutContent, bool dontScale)
    {
        if (withoutPanel)
        {
            Popup.canvasGroup = null;
        }

        if (withoutContent)
        {
            Popup.popupContent = null;
        }

        // Content is required only when it is to be scaled: the third row lacks it too, but opens
        // normally because DontScale is set.
        Popup.DontScale = dontScale;

        if (dontScale)
        {
            Popup.Open();
            Assert.True(Popup.IsOpened);
            return;
        }

        Assert.Throws<InvalidOperationException>(Popup.Open);
        Assert.Throws<InvalidOperationException>(Popup.Close);
        Assert.False(Popup.IsOpened);
    }

    private void AssertScale(float expected)
    {
        Assert.Equal(expected, ContentScale.X, Tolerance);
        Assert.Equal(expected, ContentScale.Y, Tolerance);
        Assert.Equal(expected, ContentScale.Z, Tolerance);
    }

    /// <summary>
    /// One flag stands for both Interactable and BlocksRaycasts, so this fits groups where the two
    /// agree. Mid-fade checks of the panel read its properties directly.
    /// </summary>
    private static void AssertGroup(CanvasGroup group, float alpha, bool visible)
    {
        Assert.Equal(alpha, group.Alpha, Tolerance);
        Assert.Equal(visible, group.Interactable);
        Assert.Equal(visible, group.BlocksRaycasts);
    }
}
