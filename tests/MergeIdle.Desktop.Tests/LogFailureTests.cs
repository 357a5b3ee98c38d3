/*
 * Plays a 20-second headless game whose standard output is `/dev/full`, the Linux device that
 * fails every write as if the disk were full. The test then reads two places: the output
 * `ProgramRun` still collected, and `mergeidle.log` in the run's own data folder.
 */
namespace MergeIdle.Desktop.Tests;

/// <summary>The real program whose console cannot be written: the game plays on, and the log file says why.</summary>
public sealed class LogFailureTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"mergeidle-log-failure-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void A_standard_output_on_a_full_device_switches_the_console_off_and_the_game_plays_to_the_end()
    {
        // Without this device the failure cannot be provoked, so the test is skipped there rather
        // than passed.
        Assert.SkipUnless(File.Exists("/dev/full"), "needs /dev/full");

        var run = ProgramRun.StartWithStandardOutputTo("/dev/full", "--data-dir", dataFolder, "--headless", "--autoplay", "--seconds", "20", "--seed", "3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.DoesNotContain("Unhandled exception", run.Output, StringComparison.Ordinal);
        const string notice = "[WARN] The log cannot write to standard output (";
        Assert.Contains(notice, run.Output, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(dataFolder, "mergeidle.log"));
        // Exactly one line may match: a notice repeated for each failed write would fail here.
        Assert.Single(log.Split('\n'), line => line.Contains(notice, StringComparison.Ordinal));
        // 1200 frames in 20 s is 60 a second; finding this closing line shows the file was still
        // written after the console failed.
        Assert.Contains("[INFO] Headless run ended after 1200 frames, 20.0 s of game time.", log, StringComparison.Ordinal);

        // The automatic player joins with the game scene, after the boot.
        Assert.Single(log.Split('\n'), line => line.Contains("[INFO] Autoplay: ", StringComparison.Ordinal) && line.Contains(" s of game time, currency ", StringComparison.Ordinal));
    }
}
