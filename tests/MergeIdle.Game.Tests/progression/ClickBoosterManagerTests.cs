/*
 * Drives the click booster through a small test scene, frame by frame, and checks its stamina, the
 * speed bonus it grants and the bar that displays it. A tap charges stamina and switches the boost
 * on; frames without taps drain it until the boost switches off. The ratio of stamina to capacity
 * picks the smaller or the larger bonus, which feeds both the board speed and the bar's text.
 * Expected values depend on exact frame counts, since a tap also runs a frame.
 */
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Tests.Progression;

public sealed class ClickBoosterManagerTests
{
    // Each tap frame adds 10 stamina (capped at the capacity) and then drains 1; the capacity is 100 + 50 per ascension.
    [Theory]
    [InlineData(1, 0, 9f, 0.09f, false)]
    [InlineData(6, 0, 54f, 0.54f, true)]
    [InlineData(12, 0, 99f, 0.99f, true)]
    [InlineData(6, 1, 54f, 0.36f, false)]
    [InlineData(12, 1, 108f, 0.72f, true)]
    public void Taps_charge_stamina_up_to_the_capacity_and_the_ratio_picks_the_bonus(
        int taps, int ascensions, float stamina, float ratio, bool fullBonus)
    {
        // A tap nets 9, so 6 taps give 54: a ratio of 0.54 at capacity 100 but 0.36 at 150. The
        // twelfth tap goes from 99 to the cap of 100 and drains to 99, whereas a capacity of 150
        // lets it reach 108.
        using var scene = new ClickBoosterScene(ascensions);

        for (var i = 0; i < taps; i++)
        {
            scene.Tap();
        }

        Assert.True(scene.Booster.IsBoostActive);
        Assert.Equal(stamina, scene.Booster.currentStamina, 3);
        Assert.Equal(ratio, scene.Speed.CurrentBoostRatio, 4);
        Assert.Equal(ratio, scene.Parts.Bar.targetValue, 4);
        Assert.Equal(fullBonus ? 2f : 1.5f, scene.Speed.GetClickBoostMultipler());
        Assert.Equal(fullBonus ? 1.2f : 1f, scene.Parts.Bar.BubbleTargetScale);
        Assert.Equal(taps, scene.Clicks);
        Assert.Equal(taps, scene.Activations);
        Assert.Equal(0, scene.Deactivations);
    }

    [Fact]
    public void The_booster_switches_off_once_on_the_frame_after_the_stamina_ran_out()
    {
        using var scene = new ClickBoosterScene();

        scene.Tap();
        // The tap leaves 9 stamina, and nine idle frames bring it to exactly 0 with the boost
        // still on.
        scene.Step(9);

        Assert.Equal(0f, scene.Booster.currentStamina);
        Assert.True(scene.Booster.IsBoostActive);
        Assert.Equal(0, scene.Deactivations);

        // Several frames rather than one, to show that the deactivation event is not raised again
        // while stamina stays at 0.
        scene.Step(5);

        Assert.False(scene.Booster.IsBoostActive);
        Assert.Equal(1, scene.Deactivations);
        Assert.Equal(0f, scene.Parts.Bar.BubbleTargetScale);
    }

    [Theory]
    [InlineData("Untagged", false)]
    [InlineData("TutorialBlock", true)]
    public void A_tap_on_the_interface_counts_only_on_the_tutorial_blocker(string panelTag, bool accepted)
    {
        using var scene = new ClickBoosterScene(panelTag: panelTag);

        scene.Tap();

        Assert.Equal(accepted, scene.Booster.IsBoostActive);
        Assert.Equal(accepted ? 9f : 0f, scene.Booster.currentStamina);
        Assert.Equal(accepted ? 1 : 0, scene.Clicks);
        Assert.Equal(accepted ? 1 : 0, scene.Activations);
        Assert.Equal(accepted ? 1 : 0, scene.Parts.ClickResponse.ShownCount);
    }

    [Fact]
    public void A_disabled_booster_ignores_taps()
    {
        using var scene = new ClickBoosterScene();
        scene.Booster.Enabled = false;

        scene.Tap();

        Assert.False(scene.Booster.IsBoostActive);
        Assert.Equal(0, scene.Clicks);
    }

    [Fact]
    public void The_running_booster_adds_its_bonus_to_the_board_speed_until_it_switches_off()
    {
        using var scene = new ClickBoosterScene(withGenerator: true);
        Assert.Equal(1f, scene.Speed.GetTotalSpeedMultipler());

        scene.Tap();
        // The click bonus is added to the base speed of 1, not multiplied with it.
        Assert.Equal(1f + 1.5f, scene.Speed.GetTotalSpeedMultipler());

        // Five more taps bring stamina to 54, enough for the larger bonus.
        for (var i = 0; i < 5; i++)
        {
            scene.Tap();
        }

        Assert.Equal(1f + 2f, scene.Speed.GetTotalSpeedMultipler());

        // Outlasts the 54 frames of drain plus the one that switches off.
        scene.Step(60);
        Assert.False(scene.Speed.IsClickBoosterActive);
        Assert.Equal(1f, scene.Speed.GetTotalSpeedMultipler());
    }

    [Fact]
    public void The_bar_eases_toward_the_stamina_and_names_the_click_bonus()
    {
        using var scene = new ClickBoosterScene();
        var slider = scene.Parts.Bar.slider!;
        var fill = slider.Transform.Find("Stamina Fill")!.GameObject.GetComponent<Image>()!;

        scene.Tap();
        scene.Step();

        // The margins prove the slider is under way: it has left 0 but not yet jumped to its
        // target.
        Assert.InRange(slider.Value, 0.001f, scene.Parts.Bar.targetValue - 0.001f);
        Assert.Equal(slider.Value, fill.FillAmount);
        // The text shows the total, 1 + 1.5, rather than the bonus alone.
        Assert.Equal("X2.5", scene.Parts.Bar.multiplerText.Text);

        for (var i = 0; i < 5; i++)
        {
            scene.Tap();
        }

        // Stamina is 8 before the five taps, 53 after them and 51 here, still in the larger bonus.
        scene.Step(2);
        Assert.Equal("X3", scene.Parts.Bar.multiplerText.Text);
        Assert.InRange(scene.Parts.Bar.DialogBar.Transform.LocalScale.X, 1f, 1.2f);
    }
}
