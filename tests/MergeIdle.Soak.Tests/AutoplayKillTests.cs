using System.Diagnostics;
using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Testing;

namespace MergeIdle.Soak.Tests;

/// <summary>
/// The real program playing by itself is killed (SIGKILL) at several moments, among them right as a merge has been
/// saved while its platforms are still flying, and each time the save must restore a whole board.
/// </summary>
public sealed class AutoplayKillTests : TempFolderTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>When to kill: on the line of the n-th merge of the run (0: ignore merges), after a delay in milliseconds.</summary>
    public readonly record struct KillMoment(int OnMerge, int DelayMilliseconds);

    [Fact]
    public async Task Killed_at_any_moment_even_mid_merge_the_save_restores_a_whole_board()
    {
        KillMoment[] moments = [new(1, 0), new(3, 0), new(2, 15), new(0, 1500), new(2, 0)];
        foreach (var moment in moments)
        {
            var output = await RunAndKill(moment);
            AssertRestoresWhole(output);
        }

        var restart = ProgramRun.Start("--data-dir", folder.Path, "--headless", "--seconds", "5");
        Assert.True(restart.ExitCode == 0, $"exit code {restart.ExitCode}\n{restart.Output}");
        Assert.Empty(ProgramRun.ErrorLines(restart.Output));
    }

    private async Task<string> RunAndKill(KillMoment moment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { ProgramRun.ProgramPath, "--headless", "--autoplay", "--data-dir", folder.Path, "--seconds", "900" })
        {
            start.ArgumentList.Add(argument);
        }

        using var program = Process.Start(start) ?? throw new InvalidOperationException("The program did not start.");
        using var patience = new CancellationTokenSource(Patience);
        var errors = program.StandardError.ReadToEndAsync(patience.Token);
        var seen = new List<string>();
        if (moment.OnMerge > 0)
        {
            var mergeLine = string.Create(CultureInfo.InvariantCulture, $"Autoplay: merge {moment.OnMerge} began;");
            string line;
            do
            {
                line = await program.StandardOutput.ReadLineAsync(patience.Token)
                    ?? throw new InvalidOperationException($"The program ended before merge {moment.OnMerge}:\n{string.Join('\n', seen)}\n{await errors}");
                seen.Add(line);
            }
            while (!line.Contains(mergeLine, StringComparison.Ordinal));
        }

        await Task.Delay(moment.DelayMilliseconds, patience.Token);
        program.Kill();
        await program.WaitForExitAsync(patience.Token);
        return string.Join('\n', seen) + '\n' + await errors;
    }

    /// <summary>
    /// Every slot key is a level that exists or -1 (absent counts as -1), and the game started on the save builds
    /// exactly one platform for each non-empty key, of its level, without logging an error.
    /// </summary>
    private void AssertRestoresWhole(string output)
    {
        log.Clear();
        var topLevel = ContentLoader.LoadDefault().WorkerLevels.Count;
        using var store = KeyValueStore.Open(folder.SavePath);
        SaveStore.Use(store);
        using var runner = new SceneRunner();
        var slots = ServiceLocator.GetService<WorkerManager>()!.Slots;
        var keys = slots.Select(slot => store.GetInt(Slot3D.SlotSaveKeyPrefix + slot.slotIndex.ToString(CultureInfo.InvariantCulture), Slot3D.EmptySlotData)).ToList();
        Assert.All(keys, key => Assert.True(key == Slot3D.EmptySlotData || key is >= 1 && key <= topLevel, $"slot key {key}\n{output}"));

        runner.RunFor(1f);
        Assert.Equal(keys, slots.Select(slot => slot.currentItem?.GetAssingedWorker()?.level ?? Slot3D.EmptySlotData));
        Assert.Equal(keys.Count(key => key != Slot3D.EmptySlotData), runner.Scene.FindObjectsOfType<EnvironmentBase>().Count);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
