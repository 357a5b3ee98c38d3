using System.Diagnostics;

namespace MergeIdle.Desktop.Tests;

/// <summary>
/// Runs the real program as its own process, under the display when there is one and under a virtual
/// display (xvfb-run) otherwise, and collects its output and exit code.
/// </summary>
internal sealed record ProgramRun(int ExitCode, string Output)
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

    public static ProgramRun Start(params string[] arguments)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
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

        start.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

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

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
