/*
 * Checks that operations of the sounds manager start the clip of their own preset, and that tube
 * blops are limited in rate. Started clips are read from the recording backend. The blop limit
 * depends on game time, so the burst test restarts the fixture with a chosen frame length before
 * it steps.
 */
using MergeIdle.Engine.Audio;
using MergeIdle.Game.Audio;

namespace MergeIdle.Game.Tests.Audio;

public sealed class StandartSoundsManagerTests : IDisposable
{
    /// <summary>
    /// Pairs each call with the preset it must play, keyed by method name so that the test cases
    /// are plain strings; an operation is tested only if it has an entry here.
    /// </summary>
    private static readonly Dictionary<string, (Action<StandartSoundsManager> Play, Func<StandartSoundsManager, AudioSource> Preset)> Operations = new()
    {
        [nameof(StandartSoundsManager.OnButtonTap)] = (m => m.OnButtonTap(), m => m.buttonTap),
        [nameof(StandartSoundsManager.OnButtonUpgrade)] = (m => m.OnButtonUpgrade(), m => m.buttonupgrade),
        [nameof(StandartSoundsManager.OnMergeBuild)] = (m => m.OnMergeBuild(), m => m.mergebuild),
        [nameof(StandartSoundsManager.OnMergeDone)] = (m => m.OnMergeDone(), m => m.mergedone),
        [nameof(StandartSoundsManager.OnPopupGetMore)] = (m => m.OnPopupGetMore(), m => m.popupgetmore),
        [nameof(StandartSoundsManager.OnPopupCashCleanup)] = (m => m.OnPopupCashCleanup(), m => m.popupcashcleanup),
        [nameof(StandartSoundsManager.OnTapSpeedUp)] = (m => m.OnTapSpeedUp(), m => m.TapSpeedUp),
        [nameof(StandartSoundsManager.OnTubeBlop)] = (m => m.OnTubeBlop(), m => m.TubeBlop),
    };

    private AudioFixture audio = new();

    public static TheoryData<string> OperationNames => [.. Operations.Keys];

    public void Dispose() => audio.Dispose();

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void Each_operation_plays_its_own_preset(string operation)
    {
        var sounds = audio.Rig.StandartSounds;
        var (play, preset) = Operations[operation];

        play(sounds);

        Assert.Same(preset(sounds).Clip, Assert.Single(audio.Backend.OneShots).Clip);
    }

    [Fact]
    public void After_a_quiet_second_a_burst_of_blops_gets_through_until_the_blop_clock_catches_up_with_the_game()
    {
        Restart(frameSeconds: 0.05f);
        audio.Step(21);

        // 21 frames of 0.05 s make 1.05 s. With the blop clock moving 0.1 s per blop, those at 0,
        // 0.1 and so on up to 1.0 get through, which is 11, and the clock stands at 1.1.
        RequestBlops(30);
        Assert.Equal(11, audio.Backend.OneShots.Count);

        // Two more frames reach 1.15 s, past 1.1 but short of 1.2, so just one more blop passes.
        audio.Step(2);
        RequestBlops(30);
        Assert.Equal(12, audio.Backend.OneShots.Count);
    }

    [Fact]
    public void Blops_requested_every_frame_come_ten_a_second_in_the_long_run()
    {
        for (var frame = 0; frame < 600; frame++)
        {
            // Three requests a frame, 1800 in all, far exceed the limit, so the count measures the
            // limit and not the demand.
            RequestBlops(3);
            audio.Step(1);
        }

        Assert.InRange(audio.Backend.OneShots.Count, 99, 101);
    }

    private void RequestBlops(int count)
    {
        for (var i = 0; i < count; i++)
        {
            audio.Rig.StandartSounds.OnTubeBlop();
        }
    }

    private void Restart(float frameSeconds)
    {
        audio.Dispose();
        audio = new AudioFixture(frameSeconds);
    }
}
