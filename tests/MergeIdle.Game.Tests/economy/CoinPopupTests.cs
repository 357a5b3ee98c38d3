/*
 * Checks the pool of coin popups and the life of one popup: its text, size, rise, fade and return.
 * The constructor loads a scene with a camera and a CoinPopupManager and steps one frame, so a
 * test starts with a filled pool of ten. Popups shown with true rise briefly and wait to be handed
 * back, while those shown with false, the gate labels, last longer and return themselves. Several
 * tests first drain the pool to control which popup comes next.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Tests.Economy;

public sealed class CoinPopupTests : IDisposable
{
    private readonly EconomyFixture fixture = new();
    private CoinPopupManager manager = null!;
    private Camera camera = null!;

    public CoinPopupTests()
    {
        fixture.Load(scene =>
        {
            camera = EconomyFixture.AddCamera(scene);
            manager = EconomyFixture.AddComponent(scene, new CoinPopupManager { coinPopupTemplate = EconomyFixture.CoinPopupTemplate() });
        });
        fixture.Step();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The isValve flag, the seconds until the label has faded, and its rise in canvas reference
    /// units rather than pixels.
    /// </summary>
    public static TheoryData<bool, float, float> Showings => new()
    {
        { true, 1.5f, 15f },
        { false, 2.5f, 165f },
    };

    [Fact]
    public void The_pool_is_filled_up_front_with_inactive_popups_under_the_manager()
    {
        Assert.Equal(10, manager.popupPool.Count);
        Assert.Equal(10, manager.Transform.ChildCount);
        Assert.All(manager.popupPool, popup => Assert.False(popup.GameObject.ActiveSelf));
    }

    [Fact]
    public void An_empty_pool_grows_by_a_new_popup_and_a_returned_popup_is_used_again()
    {
        // Eleven showings are one more than the pool holds, so the last popup must be newly made.
        var shown = Enumerable.Range(0, 11).Select(_ => manager.ShowCoinPopup(Vector3.Zero, "1.0", true)).ToList();

        Assert.Empty(manager.popupPool);
        Assert.Equal(11, manager.Transform.ChildCount);
        Assert.Equal(11, shown.Distinct().Count());

        // The pool is empty here, so the returned popup is the only one the next showing can
        // reuse.
        shown[10].ReturnToPool();
        Assert.Same(shown[10], manager.ShowCoinPopup(Vector3.Zero, "2.0", true));
    }

    [Fact]
    public void A_popup_shows_plus_dollar_and_the_coin_text_at_full_alpha()
    {
        var popup = manager.ShowCoinPopup(new Vector3(1f, 2f, 3f), "142.9", false);

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), popup.Transform.Position);
        Assert.Equal("+$142.9", popup.textMesh!.Text);
        Assert.Equal(1f, popup.textMesh.Alpha);
    }

    /// <summary>Template height 0.4 and a width of 2.1: eight characters would be 2.24 wide at full height.</summary>
    [Fact]
    public void A_value_too_long_for_the_popup_is_drawn_smaller_and_a_short_one_again_at_full_height()
    {
        // The width is set on the whole pool, so the test doesn't depend on which popup is handed
        // out first.
        foreach (var pooled in manager.popupPool)
        {
            pooled.maxWidth = 2.1f;
        }

        var popup = manager.ShowCoinPopup(Vector3.Zero, "203.5M", true);
        // "+$203.5M" has eight characters. With a character width of 0.7 times the height, the
        // height becomes 2.1 / (0.7 * 8) = 0.375 in place of 0.4.
        Assert.Equal(2.1f / (WorldLabel.CharacterWidth * 8), popup.textMesh!.WorldHeight, 5);

        popup.ReturnToPool();
        CoinPopup again;
        // Draws popups until the shrunken one comes round again, whatever the pool's order; the
        // count check ends the loop if it never does.
        do
        {
            again = manager.ShowCoinPopup(Vector3.Zero, "1.0", true);
        }
        while (again != popup && manager.popupPool.Count > 0);

        Assert.Same(popup, again);
        Assert.Equal(0.4f, again.textMesh!.WorldHeight);
    }

    [Fact]
    public void Returning_a_popup_twice_puts_it_in_the_pool_once_and_hides_its_text()
    {
        var popup = manager.ShowCoinPopup(Vector3.Zero, "1.0", true);

        popup.ReturnToPool();
        popup.ReturnToPool();

        // A second entry for the same popup would make the count 11 and let two showings share one
        // object.
        Assert.Equal(10, manager.popupPool.Count);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(0f, popup.textMesh!.Alpha);
    }

    [Theory]
    [MemberData(nameof(Showings))]
    public void A_label_rises_its_screen_units_and_has_faded_out_when_its_time_is_up(bool isValve, float seconds, float rise)
    {
        var popup = manager.ShowCoinPopup(new Vector3(0.5f, -1f, 2f), "5.0", isValve);
        var start = camera.WorldToScreenPoint(popup.Transform.Position);

        fixture.StepSeconds(seconds);

        var risen = camera.WorldToScreenPoint(popup.Transform.Position);
        var pixelsPerUnit = fixture.Runtime.Screen.Height / Canvas.ReferenceHeight;
        // Screen Y grows downward, so a rise is subtracted. On a screen half the reference height,
        // 165 units are 82.5 pixels. X and depth must stay as they were.
        Assert.Equal(start.Y - (rise * pixelsPerUnit), risen.Y, 0.01f);
        Assert.Equal(start.X, risen.X, 0.01f);
        Assert.Equal(start.Z, risen.Z, 0.001f);
        Assert.Equal(0f, popup.textMesh!.Alpha, 1e-4f);
    }

    [Fact]
    public void A_gate_label_starts_fading_halfway_and_hands_itself_back_and_a_reused_one_lasts_as_long()
    {
        // Leave a single popup in the pool, so that the second gate label is the first one again.
        for (var i = 0; i < 9; i++)
        {
            manager.ShowCoinPopup(Vector3.Zero, "1.0", true);
        }

        var first = manager.ShowCoinPopup(Vector3.Zero, "50.0", false);
        for (var showing = 0; showing < 2; showing++)
        {
            var popup = showing == 0 ? first : manager.ShowCoinPopup(Vector3.Zero, "50.0", false);
            Assert.Same(first, popup);

            // A gate label lasts 2.5 s, or 150 frames at 60 a second, and fades from frame 75. The
            // checks fall on either side of those points: frames 74 and 76 for the fade, 148 and
            // 152 for the return.
            fixture.Step(74);
            Assert.Equal(1f, popup.textMesh!.Alpha);

            fixture.Step(2);
            Assert.InRange(popup.textMesh.Alpha, 0.99f, 0.9999f);

            fixture.Step(72);
            Assert.True(popup.GameObject.ActiveSelf);

            fixture.Step(4);
            Assert.False(popup.GameObject.ActiveSelf);
            Assert.Equal(0f, popup.textMesh.Alpha);
            Assert.Single(manager.popupPool);
        }

        // The stored duration still reads 1.5 after two gate showings, so the longer gate time
        // doesn't carry over into reuse.
        Assert.Equal(1.5f, first.duration);
    }

    [Fact]
    public void A_generation_label_stays_shown_after_its_fade_until_it_is_handed_back()
    {
        var popup = manager.ShowCoinPopup(Vector3.Zero, "1.0", true);

        fixture.StepSeconds(5f);

        Assert.True(popup.GameObject.ActiveSelf);
        Assert.False(popup.IsReturned);
        // One popup is still out long after its fade, so whoever showed it must return it.
        Assert.Equal(9, manager.popupPool.Count);
    }

    [Fact]
    public void A_popup_without_a_text_label_is_shown_without_text()
    {
        var bare = fixture.Runtime.ActiveScene.Instantiate(EconomyFixture.CoinPopupTemplate(withText: false)).GetComponent<CoinPopup>()!;
        // The bare popup joins behind the ten pooled ones. Taking ten brings it to the front,
        // which relies on the pool handing out its longest-waiting popup first.
        manager.ReturnToPool(bare);
        for (var i = 0; i < 10; i++)
        {
            manager.ShowCoinPopup(Vector3.Zero, "1.0", true);
        }

        var shown = manager.ShowCoinPopup(Vector3.Zero, "1.0", false);
        fixture.StepSeconds(2.6f);

        Assert.Same(bare, shown);
        Assert.Null(shown.textMesh);
        Assert.False(shown.GameObject.ActiveSelf);
    }
}
