/*
 * Drives the audio debug panel in a small scene of its own, once through its buttons and once by
 * calling its methods with no sources assigned. PanelScene builds the canvas, the panel and four
 * buttons, and adds the music and effect sources only on request. The checks compare the panel's
 * log lines, picked out by their prefix, with the state of the sources and of the master volume. A
 * step must follow the scene load before the buttons are used, so that the panel has started.
 */
using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Debug;

public sealed class AudioDebugTestPanelTests : TempStoreTest
{
    [Fact]
    public void Each_button_does_its_action_and_says_so_in_the_log()
    {
        using var runner = new SceneRunner();
        var panel = PanelScene(runner, withSources: true);
        runner.Step();
        var audio = AudioSystem.Of(runner.Runtime);
        // Lowered after the panel has started, so that the status shows 0.5 and the reset has
        // something to bring back to 1.
        audio.MasterVolume = 0.5f;

        runner.TapUi(panel.playMusicButton);
        Assert.True(panel.musicSource!.IsPlaying);
        // The same button works as a switch: a second tap while the music plays stops it. This
        // also leaves the music silent for the status line and the reset that follow.
        runner.TapUi(panel.playMusicButton);
        Assert.False(panel.musicSource.IsPlaying);
        runner.TapUi(panel.playSfxButton);
        Assert.True(panel.sfxSource!.IsPlaying);
        runner.TapUi(panel.logVolumeButton);
        runner.TapUi(panel.resetAllAudioButton);

        // The whole list is compared in order, so an extra, missing or swapped line fails. The
        // first line comes from the panel's start, before any tap.
        Assert.Equal(
            [
                "[AudioDebug] AudioDebug initialized. Configuration captured.",
                "[AudioDebug] Playing music...",
                "[AudioDebug] Music is playing. Stopping...",
                "[AudioDebug] Playing SFX...",
                "[AudioDebug] Audio Status:",
                "[AudioDebug] Master Volume: 0.5",
                "[AudioDebug] Music Source - Volume: 0.7, Playing: False",
                "[AudioDebug] SFX Source - Volume: 0.3, Clip Set: True",
                "[AudioDebug] Resetting audio system...",
                "[AudioDebug] Music source restarted.",
                "[AudioDebug] SFX source volume restored.",
                "[AudioDebug] Master volume set to 1.",
            ],
            log.Messages(LogLevel.Info).Where(line => line.StartsWith(AudioDebugTestPanel.LogPrefix, StringComparison.Ordinal)));

        // The reset stopped the effect with every other source and started the music again, looped, at its volume.
        Assert.False(panel.sfxSource.IsPlaying);
        // The second tap had stopped the music, so only the reset can have started it again.
        Assert.True(panel.musicSource.IsPlaying);
        Assert.True(panel.musicSource.Loop);
        Assert.Equal(0.7f, panel.musicSource.Volume);
        Assert.Equal(1f, audio.MasterVolume);
    }

    /// <summary>
    /// The buttons are bypassed here, and each method is called directly with its source and clip
    /// left null.
    /// </summary>
    [Fact]
    public void Without_sources_the_volumes_are_logged_empty_and_nothing_fails()
    {
        using var runner = new SceneRunner();
        var panel = PanelScene(runner, withSources: false);
        runner.Step();

        panel.PlayMusic();
        panel.PlaySfx();
        panel.LogVolumes();
        panel.ResetAllAudio();

        var lines = log.Messages(LogLevel.Info).Where(line => line.StartsWith(AudioDebugTestPanel.LogPrefix, StringComparison.Ordinal)).ToList();
        // A null volume or state is written as nothing, which leaves the bare label and its
        // separator.
        Assert.Contains("[AudioDebug] Music Source - Volume: , Playing: ", lines);
        Assert.Contains("[AudioDebug] SFX Source - Volume: , Clip Set: ", lines);
        Assert.DoesNotContain("[AudioDebug] Music source restarted.", lines);
        // Being the last line, it shows that the reset ran to its end despite the missing sources.
        Assert.Equal("[AudioDebug] Master volume set to 1.", lines[^1]);
    }

    private static AudioDebugTestPanel PanelScene(SceneRunner runner, bool withSources)
    {
        // The scene callback assigns it while LoadScene runs, so the null never reaches the
        // caller.
        AudioDebugTestPanel panel = null!;
        runner.Runtime.LoadScene(new TestScene("audio", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            panel = canvas.AddComponent<AudioDebugTestPanel>();
            panel.playMusicButton = ButtonAt(scene, canvas, 0);
            panel.playSfxButton = ButtonAt(scene, canvas, 1);
            panel.logVolumeButton = ButtonAt(scene, canvas, 2);
            panel.resetAllAudioButton = ButtonAt(scene, canvas, 3);
            // These two volumes, 0.7 and 0.3, are the ones the status lines and the reset are
            // checked against. They differ so that mixing up the sources would show.
            panel.musicVolume = 0.7f;
            panel.sfxVolume = 0.3f;
            if (withSources)
            {
                panel.musicSource = scene.CreateObject("Music").AddComponent<AudioSource>();
                panel.sfxSource = scene.CreateObject("SFX").AddComponent<AudioSource>();
                // Both clips are silence, long enough that a source does not run out between a tap
                // and its check.
                panel.musicClip = new AudioClip("music", new float[AudioClip.DefaultSampleRate * 4]);
                panel.sfxClip = new AudioClip("sfx", new float[AudioClip.DefaultSampleRate * 4]);
            }
        }));
        return panel;
    }

    /// <summary>
    /// Each button needs a box to be tapped in. Boxes start 200 apart and are 150 high, so indexes
    /// 0 to 3 start at 100, 300, 500 and 700 with a gap of 50, and a tap reaches just one of them.
    /// </summary>
    private static Button ButtonAt(Scene scene, GameObject canvas, int index)
    {
        var node = scene.CreateObject("Button " + index, canvas.Transform);
        node.AddComponent<UiRect>().SetAnchoredBox(100f, 100f + (index * 200f), 400f, 150f);
        node.AddComponent<Image>();
        return node.AddComponent<Button>();
    }
}
