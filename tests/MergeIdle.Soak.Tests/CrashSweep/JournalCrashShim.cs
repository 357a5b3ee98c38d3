using System.Diagnostics;
using System.Globalization;

namespace MergeIdle.Soak.Tests.CrashSweep;

/// <summary>
/// The preloaded library of wal_crash.c, compiled with the system's C compiler into a folder of the caller's: it
/// records the save journal's writes of a run, or ends the program at one of them, as a crash would.
/// </summary>
internal sealed class JournalCrashShim
{
    private const string SourceName = "wal_crash.c";

    private JournalCrashShim(string libraryPath) => LibraryPath = libraryPath;

    public string LibraryPath { get; }

    /// <summary>Why the shim cannot be built here, or null when it can.</summary>
    public static string? Missing =>
        !OperatingSystem.IsLinux() ? "the journal crash shim preloads a library, which needs Linux"
        : ProgramRun.FindOnPath("gcc") is null ? "the journal crash shim needs gcc (and libc6-dev)"
        : null;

    public static JournalCrashShim Compile(string folder)
    {
        var library = Path.Combine(folder, "wal_crash.so");
        var start = new ProcessStartInfo("gcc") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { "-shared", "-fPIC", "-O2", "-Wall", "-Werror", "-o", library, Path.Combine(AppContext.BaseDirectory, "CrashSweep", SourceName), "-ldl" })
        {
            start.ArgumentList.Add(argument);
        }

        using var gcc = Process.Start(start) ?? throw new InvalidOperationException("gcc did not start.");
        var errors = gcc.StandardError.ReadToEnd() + gcc.StandardOutput.ReadToEnd();
        gcc.WaitForExit();
        return gcc.ExitCode == 0 ? new JournalCrashShim(library) : throw new InvalidOperationException($"gcc could not build {SourceName}:\n{errors}");
    }

    /// <summary>The environment of a run that appends each journal write as "commit write length" to <paramref name="recordPath"/>.</summary>
    public Dictionary<string, string?> Recording(string recordPath) => new()
    {
        ["LD_PRELOAD"] = LibraryPath,
        ["WALCRASH_RECORD"] = recordPath,
    };

    /// <summary>The environment of a run that crashes at <paramref name="point"/>.</summary>
    public Dictionary<string, string?> CrashingAt(CrashPoint point) => new()
    {
        ["LD_PRELOAD"] = LibraryPath,
        ["WALCRASH_COMMIT"] = point.Commit.ToString(CultureInfo.InvariantCulture),
        ["WALCRASH_WRITE"] = point.Write.ToString(CultureInfo.InvariantCulture),
        ["WALCRASH_HALF"] = point.Half ? "1" : "0",
    };

    /// <summary>How many frame writes each commit of a recorded run made, by commit number (from 1).</summary>
    public static IReadOnlyDictionary<int, int> WritesPerCommit(string recordPath) =>
        File.ReadLines(recordPath)
            .Select(line => line.Split(' '))
            .GroupBy(fields => int.Parse(fields[0], CultureInfo.InvariantCulture))
            .ToDictionary(commit => commit.Key, commit => commit.Max(fields => int.Parse(fields[1], CultureInfo.InvariantCulture)));
}
