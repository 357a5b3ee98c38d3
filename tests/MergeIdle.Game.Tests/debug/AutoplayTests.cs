/*
 * Lets the automatic player loose on prepared saves and checks where the game stands after ten
 * seconds. One case begins with the speed card at an ascension level, the other with two workers
 * ready to merge. Levels, slots and the tutorial flag are set before the scene runner is created,
 * so that the scene loads with them.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Debug;

public sealed class AutoplayTests : TempStoreTest
{
    [Fact]
    public void At_an_ascension_level_it_presses_the_speed_card_and_confirms_the_popup_for_free()
    {
        var content = ContentLoader.LoadDefault();
        content.SpeedButton.CurrentLevel = content.SpeedCurve.MaxLevel;
        // With nothing to spend, the level can only have come from the free ascension.
        DataManager.Currency = 0;
        DataManager.IsTutorialCompleted = true;
        using var runner = new SceneRunner(content: content);
        AutoPlayer.AddTo(runner.Scene, content);

        runner.RunFor(10f);

        Assert.Equal(1, content.SpeedCurve.AssentAmount);
        // The ascension also moves the card one level past the limit it was held at.
        Assert.Equal(content.SpeedCurve.MaxLevel + 1, content.SpeedButton.CurrentLevel);
        Assert.False(ServiceLocator.GetService<Popupmanager>()!.IsAnyPopupOpened());
        Assert.Equal(0, DataManager.Currency);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void After_a_first_merge_into_level_three_it_merges_by_dragging_and_declines_the_offer()
    {
        // Two level 2 workers, in slots 0 and 3, make one level 3 worker when merged.
        save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + "0", 2);
        save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + "3", 2);
        DataManager.IsTutorialCompleted = true;
        using var runner = new SceneRunner();
        AutoPlayer.AddTo(runner.Scene, runner.Content);
        var offer = ServiceLocator.GetService<Popupmanager>()!.MergeProgressOffer!;
        var offered = false;
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            runner.Step();
            // The offer opens and is declined within the loop, so each frame is sampled and a
            // single sighting is kept. Looking only afterwards could not tell a declined offer
            // from one that never came.
            offered |= offer.Opened;
        }

        Assert.Equal(3, ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel);
        Assert.True(offered, "no offer followed the merge");
        Assert.False(offer.Opened);
        Assert.False(ServiceLocator.GetService<Popupmanager>()!.IsAnyPopupOpened());
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
