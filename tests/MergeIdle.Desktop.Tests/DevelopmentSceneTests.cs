/*
 * Starts the real program headless on the `sdk-sample` scene for five seconds and judges it from
 * outside, by its exit code and log text alone. The program gets a folder name under the temp path
 * that is new for each test, and xUnit calls `Dispose` afterwards to remove it.
 */
namespace MergeIdle.Desktop.Tests;

/// <summary>The test scenes of development mode, run by the program as a developer starts them.</summary>
public sealed class DevelopmentSceneTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"mergeidle-development-scenes-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The field only composes a path, so a run that ended early may have created no folder,
        // and `Directory.Delete` throws on a missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_sdk_sample_goes_from_its_splash_to_its_screen_with_the_sdk_started()
    {
        var run = ProgramRun.StartWithoutDisplay(
            ["--headless", "--dev", "--scene", "sdk-sample", "--seconds", "5", "--data-dir", folder, "--ads", "normal"],
            new Dictionary<string, string?>());

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("[AudioDebug] AudioDebug initialized. Configuration captured.", run.Output, StringComparison.Ordinal);
        Assert.Contains("[Mediation] The ad mediation SDK is initialised.", run.Output, StringComparison.Ordinal);
        Assert.Contains("[RemoteConfig] Remote config data activated.", run.Output, StringComparison.Ordinal);
        Assert.Empty(ProgramRun.ErrorLines(run.Output));
    }
}
