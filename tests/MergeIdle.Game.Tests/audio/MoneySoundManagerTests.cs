/*
 * Checks how money sounds are limited, chosen and validated at start-up. The playback tests send
 * requests to the fixture's manager, let time pass between them with the fixture's wait, and judge
 * the result by the one-shots its audio backend has collected. The last test builds a second
 * manager with one preset list missing and reads the error log instead.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Tests.Audio;

public sealed class MoneySoundManagerTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    /// <summary>
    /// The two gaps bracket the cooldown: a repeat after 0.05 s is dropped, one after 0.07 s is
    /// heard. A different kind is heard even with no gap, so the limit is kept per kind.
    /// </summary>
    [Theory]
    [InlineData(MoneySoundType.Coin, MoneySoundType.Coin, 0.05f, false)]
    [InlineData(MoneySoundType.Coin, MoneySoundType.Coin, 0.07f, true)]
    [InlineData(MoneySoundType.Coin, MoneySoundType.Paper, 0f, true)]
    [InlineData(MoneySoundType.Paper, MoneySoundType.Paper, 0f, false)]
    [InlineData(MoneySoundType.Gem, MoneySoundType.Gem, 0.05f, false)]
    [InlineData(MoneySoundType.Gem, MoneySoundType.Coin, 0.05f, true)]
    public void Each_kind_is_heard_at_most_once_per_cooldown_whatever_the_other_kinds_do(MoneySoundType first, MoneySoundType second, float gap, bool secondIsHeard)
    {
        var money = audio.Rig.MoneySounds;
        audio.StepSeconds(1f);

        money.PlayMoneySound(first);
        if (gap > 0f)
        {
            audio.Wait(gap);
        }

        money.PlayMoneySound(second);

        Assert.Equal(secondIsHeard ? 2 : 1, audio.Backend.OneShots.Count);
    }

    [Fact]
    public void A_dropped_request_does_not_restart_the_cooldown()
    {
        var money = audio.Rig.MoneySounds;

        money.PlayMoneySound(MoneySoundType.Coin);
        audio.Wait(0.04f);
        money.PlayMoneySound(MoneySoundType.Coin);
        audio.Wait(0.03f);
        // This comes 0.07 s after the first play but only 0.03 s after the dropped one, so it is
        // heard only if the drop left the cooldown alone.
        money.PlayMoneySound(MoneySoundType.Coin);

        Assert.Equal(2, audio.Backend.OneShots.Count);
    }

    [Fact]
    public void Successive_plays_of_a_kind_take_its_presets_in_turn_and_each_kind_keeps_its_own_turn()
    {
        var money = audio.Rig.MoneySounds;
        Assert.Equal(3, money.CoinSounds.Count);
        Assert.Equal(3, money.GemSounds.Count);

        for (var i = 0; i < 5; i++)
        {
            money.PlayMoneySound(MoneySoundType.Coin);
            money.PlayMoneySound(MoneySoundType.Gem);
            audio.Wait(0.1f);
        }

        // Five plays over three presets wrap round after index 2.
        int[] turns = [0, 1, 2, 0, 1];
        // Coin precedes gem within each turn because the loop plays them in that order.
        var expected = turns.SelectMany(turn => new[] { money.CoinSounds[turn], money.GemSounds[turn] })
            .Select(preset => (preset.Clip!, preset.Pitch));
        Assert.Equal(expected, audio.Backend.OneShots.Select(voice => (voice.Clip, voice.Pitch)));
    }

    [Fact]
    public void Money_sounds_without_presets_for_a_kind_refuse_to_start_and_name_the_empty_list()
    {
        using var log = new LogScope();
        audio.Rig.Root.SetActive(false);
        var unready = audio.Runtime.ActiveScene.CreateObject("Unready money sounds");
        // Switched off before the component is added, so its start-up check waits for the
        // activation below.
        unready.SetActive(false);
        var manager = unready.AddComponent(new MoneySoundManager
        {
            PaperSounds = audio.Rig.MoneySounds.PaperSounds,
            CoinSounds = audio.Rig.MoneySounds.CoinSounds,
        });

        unready.SetActive(true);

        Assert.Contains(log.Sink.Messages(LogLevel.Error), message => message.Contains("at least one preset in GemSounds", StringComparison.Ordinal));
        Assert.False(ServiceLocator.IsRegisteredInstance(manager));
    }

    private sealed class LogScope : IDisposable
    {
        /// <summary>
        /// The Sink initializer runs before this body, so the sink exists when it is registered.
        /// </summary>
        public LogScope() => Log.AddSink(Sink);

        public MemoryLogSink Sink { get; } = new();

        public void Dispose() => Log.RemoveSink(Sink);
    }
}
