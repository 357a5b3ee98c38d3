using System.Diagnostics;

namespace MergeIdle.Testing;

/// <summary>
/// Runs the real program as its own process, under the display when there is one and under a virtual
/// display (xvfb-run) otherwise, and collects its output and exit code. The program is the one the test project
/// references, built into the test's own output folder.
/// </summary>
public sealed record ProgramRun(int ExitCode, string Output)
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "mergeidle.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Why a window cannot be opened here, or null when one can.</summary>
    public static string? MissingDisplay => HasDisplay || XvfbRun is not null
        ? null
        : "Neither a display (DISPLAY) nor xvfb-run is available, so the window cannot be tested.";

    public static ProgramRun Start(params string[] arguments) => Start(arguments, new Dictionary<string, string?>());

    /// <summary>Runs the program with some environment variables set (or, with null, removed).</summary>
    public static ProgramRun Start(string[] arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (HasDisplay)
        {
            start.FileName = "dotnet";
        }
        else
        {
            start.FileName = XvfbRun!;
            foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x1400x24", "dotnet" })
            {
                start.ArgumentList.Add(argument);
            }
        }

        AddProgram(start, arguments);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Run(start);
    }

    /// <summary>Runs the program straight, with no display of its own: for runs that never open the window.</summary>
    public static ProgramRun StartWithoutDisplay(string[] arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        AddProgram(start, arguments);
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Run(start);
    }

    /// <summary>
    /// Runs the program with no window and its standard output sent to <paramref name="file"/> (such as /dev/full);
    /// the output collected is standard error alone.
    /// </summary>
    public static ProgramRun StartWithStandardOutputTo(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        foreach (var argument in new[] { "-c", "out=\"$1\"; shift; exec \"$@\" > \"$out\"", "sh", file, "dotnet" })
        {
            start.ArgumentList.Add(argument);
        }

        AddProgram(start, arguments);
        return Run(start);
    }

    private static void AddProgram(ProcessStartInfo start, string[] arguments)
    {
        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
    }

    private static ProgramRun Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} could not be started.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {Limit.TotalSeconds} s.");
        }

        return new ProgramRun(process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// The error lines of a program's output or log, leaving out the one note the SDK writes at error level on
    /// purpose when the remote configuration is ready.
    /// </summary>
    public static IReadOnlyList<string> ErrorLines(string output) =>
        [.. output.Split('\n').Select(line => line.TrimEnd()).Where(line => line.Contains("[ERROR]", StringComparison.Ordinal) && !line.EndsWith("[ERROR] Remote Config is ready", StringComparison.Ordinal))];

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
