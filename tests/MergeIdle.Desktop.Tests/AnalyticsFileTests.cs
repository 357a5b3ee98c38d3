/*
 * Runs the real program headless with autoplay, then reads the analytics file it left in a
 * temporary data folder. A second run of the program prints the save, which shows what was stored
 * when the first one quit.
 */
using System.Text.Json;

namespace MergeIdle.Desktop.Tests;

public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per test instance keeps runs from sharing a save or an analytics file.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"mergeidle-analytics-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void A_run_records_its_play_time_and_upgrades_in_the_data_folder_and_stores_the_time_left_when_it_quits()
    {
        var run = ProgramRun.Start("--data-dir", dataFolder, "--headless", "--autoplay", "--seconds", "20", "--seed", "3");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");

        // Each line is a JSON record of its own, reduced here to "service/event" for comparison.
        var events = File.ReadLines(Path.Combine(dataFolder, "analytics.jsonl")).Select(line =>
        {
            using var record = JsonDocument.Parse(line);
            return $"{record.RootElement.GetProperty("service").GetString()}/{record.RootElement.GetProperty("event").GetString()}";
        }).ToList();
        // The filtered list must match in order and in number, so a repeated play-time event fails
        // too.
        Assert.Equal(["progression_analytics/gameplay_time_0", "event_analytics/gameplay_time"], events.Where(e => e.Contains("gameplay_time", StringComparison.Ordinal)));
        Assert.Contains("event_analytics/upgrade", events);

        var saved = ProgramRun.Start("--data-dir", dataFolder, "save", "show");
        // The pattern accepts 280 up to just under 290, so the exact fraction does not matter.
        // Below, \b keeps 5 from matching 50.
        Assert.Matches(@"SavedGameplayEventTimer\s+float\s+28\d\.", saved.Output);
        Assert.Matches(@"SavedGameplayTime\s+int\s+5\b", saved.Output);
    }
}
