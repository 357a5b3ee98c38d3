/*
 * Runs the whole program as a separate process and judges it from outside, by its exit code, its
 * output, its log and a screenshot of its last frame. The tests that open a window call
 * RequireDisplay first, which skips or fails them where there is no display; the headless test
 * needs none. Each run gets a fixed frame count or game time, so that it ends by itself, and a
 * data folder of its own, so that no saved progress passes from one test to another.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace MergeIdle.Desktop.Tests;

public sealed partial class WindowTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"mergeidle-window-{Guid.NewGuid():N}");

    /// <summary>
    /// A skipped test ends before anything has created the folder, and deleting a missing folder
    /// would throw, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void The_program_opens_its_window_draws_the_board_and_closes_cleanly()
    {
        RequireDisplay();
        var screenshot = Path.Combine(dataFolder, "last-frame.png");
        // This has to come before the start: on an empty data folder the program opens on the
        // tutorial, whose dimmed screen would fail the brightness check below.
        PastTheTutorial.Store(dataFolder);

        var run = ProgramRun.Start("--data-dir", dataFolder, "--frames", "360", "--screenshot", screenshot, "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(File.Exists(screenshot), run.Output);
        var image = PngImage.Load(screenshot);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        // A window that opened but drew nothing would still give a file of the right size, so the
        // colours are counted as well.
        Assert.True(CountColours(image) > 50, "The screenshot is (nearly) one flat colour.");

        // The board slab is a light warm grey in the middle of the screen, unlike the blue sky around it.
        var (r, g, b) = image[image.Width / 2, (int)(image.Height * 0.45)];
        Assert.True(r > 150 && g > 150 && b > 150 && Math.Abs(r - b) < 40, $"No board under the centre of the screen: ({r}, {g}, {b}).");

        var log = File.ReadAllText(Path.Combine(dataFolder, "mergeidle.log"));
        Assert.Empty(ProgramRun.ErrorLines(log));

        // First the boot screen, then the game, well within the boot's longest wait with the bundled configuration.
        var scenes = SceneLine().Matches(log).Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();
        // The whole list is compared, so a scene logged twice or in another order fails too.
        Assert.Equal(["BootScene", "GamePlayScene"], scenes.Select(s => s.Item1));
        Assert.InRange(scenes[1].Item2, 1.5, 5.0);
    }

    /// <summary>
    /// The data folder is left empty here, which is what makes the install fresh.
    /// </summary>
    [Fact]
    public void A_fresh_install_opens_on_the_tutorial_with_the_screen_dimmed_and_only_the_hire_card_lit()
    {
        RequireDisplay();
        var screenshot = Path.Combine(dataFolder, "last-frame.png");

        var run = ProgramRun.Start("--data-dir", dataFolder, "--frames", "120", "--screenshot", screenshot, "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var image = PngImage.Load(screenshot);
        // The same point that must be brighter than 150 on the undimmed board, so the two tests
        // together show that the dimming is there.
        var (r, g, b) = image[image.Width / 2, (int)(image.Height * 0.45)];
        Assert.True(r < 110 && g < 110 && b < 110, $"The board is not dimmed: ({r}, {g}, {b}).");
        var cards = InterfaceLayout.Cards(image);
        // The pattern also fails when no lit card is found. On a 720 pixel wide image the right
        // edge must stay left of 240.
        Assert.True(cards is { } lit && lit.Right < image.Width / 3, $"Not only the hire card, at the left, is lit: {cards}.");
    }

    [Fact]
    public void The_program_opens_on_the_boot_screen_with_its_name_and_its_bar()
    {
        RequireDisplay();
        var screenshot = Path.Combine(dataFolder, "boot.png");

        // Four frames end well before the game scene, which the first test expects no sooner than
        // 1.5 s after the start, so the last frame still shows the boot screen.
        var run = ProgramRun.Start("--data-dir", dataFolder, "--frames", "4", "--screenshot", screenshot, "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var image = PngImage.Load(screenshot);

        // The sky behind, the white name in the middle third, the light track of the bar at its right end.
        var (r, g, b) = image[image.Width / 2, image.Height / 6];
        Assert.True(b > 200 && r < 180, $"No sky at the top: ({r}, {g}, {b}).");
        // Multiplying before dividing keeps the integer arithmetic from dropping to zero. At a
        // height of 1280 the rows searched are 493 up to, but not including, 600.
        Assert.True(CountNearWhite(image, image.Height * 37 / 96, image.Height * 45 / 96) > 500, "No name in the middle of the boot screen.");
        // The point is given in a 1080x1920 layout and scaled to the image: at 720x1280 it is
        // (493, 638).
        var (tr, tg, tb) = image[image.Width * 740 / 1080, image.Height * 958 / 1920];
        Assert.True(tr > 200 && tg > 200 && tb > 200, $"No light bar track under the name: ({tr}, {tg}, {tb}).");
        Assert.Contains("[INFO] Bootstrap started.", run.Output, StringComparison.Ordinal);
    }

    private static int CountNearWhite(PngImage image, int top, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                count += r > 235 && g > 235 && b > 235 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// Group 1 is the scene's name and group 2 the seconds, so "The scene BootScene is on the
    /// screen after 0.2 s." gives BootScene and 0.2. A change to the wording of that log line must
    /// be made here as well.
    /// </summary>
    [GeneratedRegex(@"The scene (\w+) is on the screen after ([0-9.]+) s\.")]
    private static partial Regex SceneLine();

    [Fact]
    public void Without_a_sound_card_the_window_opens_no_audio_device_and_says_so_once()
    {
        RequireDisplay();
        Assert.SkipUnless(Backend.SoundHardware.OfThisMachine().IsMissing, "this machine has a sound card");

        var run = ProgramRun.Start("--data-dir", dataFolder, "--frames", "30", "--seed", "1");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("ALSA", run.Output, StringComparison.Ordinal);
        // The comparison must stay case-sensitive, because the program's own message about the
        // missing card contains "audio" in small letters.
        Assert.DoesNotContain("AUDIO", run.Output, StringComparison.Ordinal);
        var log = File.ReadAllLines(Path.Combine(dataFolder, "mergeidle.log"));
        // Matching the end of the line leaves room for whatever the log puts before the level, and
        // Single fails on a repeated message as well as on a missing one.
        Assert.Single(log, line => line.EndsWith("[INFO] This machine has no sound card; the game runs without sound, and no audio device is opened.", StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_runs_make_no_window_and_follow_game_time()
    {
        var run = ProgramRun.Start("--data-dir", dataFolder, "--headless", "--seconds", "30", "--seed", "2");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // Game time advances by a fixed step here: 30 s at 60 frames per second are 1800 frames.
        Assert.Contains("Headless run ended after 1800 frames, 30.0 s of game time.", run.Output, StringComparison.Ordinal);
        Assert.Empty(ProgramRun.ErrorLines(run.Output));
    }

    /// <summary>
    /// Looks at every seventh pixel both ways, which on a 720x1280 image is 103 * 183 = 18849
    /// samples: enough to tell a drawn scene from a flat one without reading each pixel.
    /// </summary>
    private static int CountColours(PngImage image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7)
            {
                colours.Add(image[x, y]);
            }
        }

        return colours.Count;
    }

    private static void RequireDisplay()
    {
        if (ProgramRun.MissingDisplay is not { } reason)
        {
            return;
        }

        // Under CI a missing display is a broken machine, never a silent pass.
        Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), reason);
        // Skip throws, so the calling test goes no further.
        Assert.Skip(reason);
    }
}
