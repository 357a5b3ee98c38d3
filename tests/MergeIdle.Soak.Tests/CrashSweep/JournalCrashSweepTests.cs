using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using MergeIdle.Game.Content;

namespace MergeIdle.Soak.Tests.CrashSweep;

/// <summary>
/// The real program plays by itself from a fresh install and is crashed inside the save's journal writes of its
/// first minute and a half: at the end of every commit, and at every write, whole and half-written, of each hire,
/// upgrade and merge and of every tenth other commit. Each crashed copy must reopen as a save the game can go on
/// from, whatever the autoplayer happened to do.
/// </summary>
public sealed class JournalCrashSweepTests : TempFolderTest
{
    private const int ExitAtCrash = 137;
    private const int OtherCommitSampling = 10;
    private static readonly string[] Play = ["--headless", "--autoplay", "--seed", "11", "--seconds", "90"];

    private readonly GameContent content = ContentLoader.LoadDefault();

    [Fact]
    public void A_crash_at_any_journal_write_of_play_reopens_a_save_that_adds_up()
    {
        Assert.SkipWhen(JournalCrashShim.Missing is not null, JournalCrashShim.Missing ?? string.Empty);
        var clock = Stopwatch.StartNew();
        var shim = JournalCrashShim.Compile(folder.Path);
        var writes = Record(shim);
        var failures = new ConcurrentBag<string>();

        // Crashing at a commit's last write, once all of it is written, leaves the save as that commit made it, so
        // comparing each with the one before tells which action each commit was.
        var afterCommit = Sweep(shim, [.. writes.Select(commit => new CrashPoint(commit.Key, commit.Value, Half: false))], failures);
        var kinds = writes.Keys.Order().ToDictionary(
            commit => commit,
            commit => afterCommit.TryGetValue(commit, out var after) && afterCommit.TryGetValue(commit - 1, out var before)
                ? ActionKinds.Of(after.ChangedSince(before), content)
                : ActionKind.Other);

        var inner = kinds
            .Where(commit => commit.Value != ActionKind.Other || commit.Key % OtherCommitSampling == 0)
            .SelectMany(commit => InnerPoints(commit.Key, writes[commit.Key]))
            .ToList();
        Sweep(shim, inner, failures);

        var actions = kinds.Values.Where(kind => kind != ActionKind.Other).GroupBy(kind => kind).ToDictionary(kind => kind.Key, kind => kind.Count());
        var figures = string.Create(
            CultureInfo.InvariantCulture,
            $"{writes.Count + inner.Count} crash points over {writes.Count} commits in {clock.Elapsed.TotalSeconds:F0} s; commits by action: {string.Join(", ", actions.OrderBy(kind => kind.Key).Select(kind => $"{kind.Key} {kind.Value}"))}; {failures.Count} failed");
        TestContext.Current.TestOutputHelper?.WriteLine(figures);
        Assert.True(failures.IsEmpty, figures + "\n" + string.Join('\n', failures.Order(StringComparer.Ordinal)));
        Assert.All(
            new[] { ActionKind.Hire, ActionKind.Merge },
            kind => Assert.True(actions.ContainsKey(kind), $"the play made no {kind}, so no crash landed inside one: {figures}"));
        Assert.True(actions.ContainsKey(ActionKind.IncomeUpgrade) || actions.ContainsKey(ActionKind.SpeedUpgrade), $"the play bought no upgrade: {figures}");
    }

    /// <summary>Every write of the commit, whole and half-written, but the last one whole (the sweep of commit ends has it).</summary>
    private static IEnumerable<CrashPoint> InnerPoints(int commit, int writes) =>
        Enumerable.Range(1, writes)
            .SelectMany(write => new[] { new CrashPoint(commit, write, Half: true), new CrashPoint(commit, write, Half: false) })
            .Where(point => point.Half || point.Write < writes);

    /// <summary>One uncrashed run of the play, with the number of journal writes of each of its commits.</summary>
    private IReadOnlyDictionary<int, int> Record(JournalCrashShim shim)
    {
        var record = Path.Combine(folder.Path, "journal-writes.txt");
        var run = ProgramRun.StartWithoutDisplay([.. Play, "--data-dir", Path.Combine(folder.Path, "record")], shim.Recording(record));
        Assert.True(run.ExitCode == 0, $"the recorded play ended with exit code {run.ExitCode}\n{run.Output}");
        return JournalCrashShim.WritesPerCommit(record);
    }

    /// <summary>
    /// Crashes a fresh play at each point, several at a time, and reopens each copy; returns the reopened saves by
    /// commit and adds each point that was not reached or broke the save to <paramref name="failures"/>.
    /// </summary>
    private Dictionary<int, CrashedSave> Sweep(JournalCrashShim shim, IReadOnlyList<CrashPoint> points, ConcurrentBag<string> failures)
    {
        var saves = new ConcurrentDictionary<int, CrashedSave>();
        Parallel.ForEach(points, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, point =>
        {
            var data = Path.Combine(folder.Path, string.Create(CultureInfo.InvariantCulture, $"crash-{point.Commit}-{point.Write}-{(point.Half ? "half" : "whole")}"));
            try
            {
                var run = ProgramRun.StartWithoutDisplay([.. Play, "--data-dir", data], shim.CrashingAt(point));
                if (run.ExitCode != ExitAtCrash)
                {
                    failures.Add($"{point}: the play ended with exit code {run.ExitCode} before the crash\n{run.Output}");
                    return;
                }

                var save = CrashedSave.Open(data, content);
                saves[point.Commit] = save;
                var movedAside = Directory.EnumerateFiles(data).Select(Path.GetFileName).OfType<string>()
                    .Where(name => name.StartsWith("save.db.", StringComparison.Ordinal) && name != "save.db.lock")
                    .ToList();
                foreach (var violation in save.Violations.Concat(movedAside.Select(name => $"{name} lies beside the save")))
                {
                    failures.Add($"{point}: {violation}");
                }
            }
            finally
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, recursive: true);
                }
            }
        });
        return new Dictionary<int, CrashedSave>(saves);
    }
}
