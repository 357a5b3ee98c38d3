/*
 * Checks what the audio system and its sources pass on to the device, with a RecordingAudioBackend
 * in the device's place. Tests make sources through NewSource, play, change or destroy them, step
 * the runtime, and read what the device was last told about each voice number. xUnit creates a new
 * instance of the class for each test, so the runtime, the device and the half-second clip are not
 * shared between tests.
 */
using MergeIdle.Engine.Audio;

namespace MergeIdle.Engine.Tests.Audio;

/// <summary>What the device is told: it renders what the sources say, and never decides for them.</summary>
public sealed class AudioBackendTests
{
    private readonly TestRuntime test = new();
    private readonly RecordingAudioBackend device = new();
    private readonly AudioClip clip = TestClips.Silence(0.5f);

    /// <summary>
    /// The device has to be installed before anything plays, because UseBackend throws once a clip
    /// is loaded.
    /// </summary>
    public AudioBackendTests() => AudioSystem.Of(test.Runtime).UseBackend(device);

    [Fact]
    public void Changes_while_playing_reach_the_device()
    {
        var source = NewSource();
        source.Loop = true;
        source.Play();
        var voice = device.Voices[0];
        Assert.Equal((1f, 1f, true), (voice.Volume, voice.Pitch, voice.Loop));

        source.Volume = 0.3f;
        source.Pitch = 1.5f;
        source.Loop = false;
        Assert.Equal((0.3f, 1.5f, false), (voice.Volume, voice.Pitch, voice.Loop));

        // Muting sends volume 0 to the device, while the source keeps its own 0.3 to send again
        // when unmuted.
        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        source.Mute = false;
        Assert.Equal(0.3f, voice.Volume);

        source.Pause();
        Assert.True(voice.Paused);
        source.UnPause();
        Assert.False(voice.Paused);

        source.GameObject.AddComponent<AudioListener>().MasterVolume = 0.25f;
        Assert.Equal(0.25f, device.MasterVolume);
    }

    [Fact]
    public void A_volume_fade_reaches_the_device_on_every_step()
    {
        var music = NewSource();
        // The clip lasts only half a second, so it must loop to be still playing when the 6 s fade
        // ends.
        music.Loop = true;
        music.Volume = 0f;
        music.Play();
        test.Runtime.Tweens.FadeVolume(music, 1f, 6f);

        test.Step(180);
        Assert.InRange(music.Volume, 0.1f, 0.9f);
        // Compared without tolerance: the device must hold the very value the source has after
        // this step, not that of an earlier one.
        Assert.Equal(music.Volume, device.Voices[0].Volume);

        test.Step(190);
        Assert.Equal(1f, device.Voices[0].Volume);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_device_voice_is_released_when_a_clip_ends_or_its_source_goes_away()
    {
        var once = NewSource();
        var looped = NewSource();
        looped.Loop = true;
        once.Play();
        looped.Play();

        // Just over the clip's half second at 60 frames a second, enough to end the single play
        // but not the loop.
        test.Step(31);
        Assert.False(device.Voices[0].Playing);
        Assert.True(device.Voices[1].Playing);

        looped.GameObject.SetActive(false);
        Assert.False(device.Voices[1].Playing);
        Assert.False(looped.IsPlaying);
    }

    [Fact]
    public void A_destroyed_source_gives_its_voice_to_the_next_one()
    {
        var first = NewSource();
        NewSource().Play();
        test.Runtime.Destroy(first.GameObject);
        // Gives the runtime a frame to carry out the destruction before the next source is made.
        test.Step();

        var next = NewSource();
        next.Play();

        // Three sources were made, yet no voice 2 turns up, so voice numbers do not grow with each
        // source ever created.
        Assert.Equal([0, 1], device.Voices.Keys.Order());
        Assert.True(device.Voices[0].Playing);
    }

    [Fact]
    public void The_device_ticks_once_a_frame_however_many_sources_there_are()
    {
        NewSource();
        NewSource();
        NewSource();

        test.Step(10);

        // A tick sent by each source would give 30 here.
        Assert.Equal(10, device.Ticks);
    }

    [Fact]
    public void A_reset_stops_every_source_and_puts_back_the_configuration_it_is_given()
    {
        var audio = AudioSystem.Of(test.Runtime);
        audio.MasterVolume = 0.4f;
        // Taken at 0.4; the later change to 0.9 must not alter it, or Reset would put back the
        // wrong volume.
        var captured = audio.GetConfiguration();
        var music = NewSource();
        music.Loop = true;
        music.Play();
        NewSource().Play();
        audio.MasterVolume = 0.9f;

        audio.Reset(captured);

        Assert.Equal(0.4f, device.MasterVolume);
        Assert.False(music.IsPlaying);
        Assert.All(device.Voices.Values, voice => Assert.False(voice.Playing));
        // A reset stops sources but leaves them usable: the same source plays again on the same
        // voice.
        music.Play();
        Assert.True(device.Voices[0].Playing);
    }

    [Fact]
    public void A_clip_loads_once_and_unloading_it_stops_its_sources()
    {
        var a = NewSource();
        var b = NewSource();
        a.Play();
        b.Play();
        // Both sources use the same clip, so the second Play must not load it again.
        Assert.Single(device.Loaded);

        AudioSystem.Of(test.Runtime).Unload(clip);

        Assert.Empty(device.Loaded);
        Assert.False(a.IsPlaying);
        Assert.False(device.Voices[1].Playing);
    }

    [Fact]
    public void The_backend_cannot_change_once_clips_are_loaded()
    {
        NewSource().Play();
        var audio = AudioSystem.Of(test.Runtime);

        // The Play above has loaded the clip. The refused change must also leave the current
        // device in place.
        Assert.Throws<InvalidOperationException>(() => audio.UseBackend(new SilentAudioBackend()));
        Assert.Same(device, audio.Backend);
    }

    private AudioSource NewSource()
    {
        var source = test.Add<AudioSource>("sound");
        source.Clip = clip;
        return source;
    }
}
