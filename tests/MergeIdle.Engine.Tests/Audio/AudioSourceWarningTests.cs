/*
 * Checks that Play on a source with no clip, an inactive object or a disabled component starts no
 * voice and logs one warning with the reason.
 */
using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Engine.Tests.Audio;

/// <summary>
/// xUnit does not run test classes of one collection in parallel, so those that share this one
/// cannot mix their log messages into the count.
/// </summary>
[Collection("Log")]
public sealed class AudioSourceWarningTests : LoggedTest
{
    private readonly TestRuntime test = new();

    [Theory]
    [InlineData("no clip", "The audio source on 'sound' has no clip to play.")]
    [InlineData("inactive", "The audio source on 'sound' is not active and enabled, so it cannot play.")]
    [InlineData("disabled", "The audio source on 'sound' is not active and enabled, so it cannot play.")]
    public void A_source_that_cannot_play_says_why_and_stays_silent(string situation, string warning)
    {
        var device = new RecordingAudioBackend();
        AudioSystem.Of(test.Runtime).UseBackend(device);
        var source = test.Add<AudioSource>("sound");
        // Each situation spoils one condition and leaves the other two in order, so the warning
        // must name that one.
        source.Clip = situation == "no clip" ? null : TestClips.Silence(0.5f);
        source.GameObject.SetActive(situation != "inactive");
        source.Enabled = situation != "disabled";

        source.Play();

        Assert.False(source.IsPlaying);
        // The device keeps stopped voices too, so an empty dictionary means that none was ever
        // started.
        Assert.Empty(device.Voices);
        Assert.Equal(1, log.Count(LogLevel.Warning, warning));
    }
}
