using System.Diagnostics;
using System.Globalization;

namespace MergeIdle.Desktop.Tests;

/// <summary>
/// A virtual X screen of a chosen size (Xvfb) of this test's own, and xdotool to look at its windows and to press
/// keys as a player would. Keys are held for a moment, so that a frame sees them down before they go up.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan KeyHold = TimeSpan.FromMilliseconds(400);

    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Why the screen cannot be made here, or null when it can.</summary>
    public static string? Missing =>
        ProgramRun.FindOnPath("Xvfb") is null ? "Xvfb is not installed."
        : ProgramRun.FindOnPath("xdotool") is null ? "xdotool is not installed."
        : null;

    public static VirtualScreen Start(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}x24") })
        {
            start.ArgumentList.Add(argument);
        }

        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
        _ = server.StandardError.ReadToEndAsync();

        // The server writes its display number once it takes connections.
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display.");
        }

        return new VirtualScreen(server, ":" + number.Trim());
    }

    /// <summary>Starts the program on this screen; its output is collected until it ends.</summary>
    public RunningProgram StartProgram(params string[] arguments) => RunningProgram.Start(Display, arguments);

    /// <summary>The first visible window of that title, waiting for it to appear.</summary>
    public string WaitForWindow(string title, TimeSpan patience) =>
        WaitFor(() => Xdotool("search", "--onlyvisible", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), patience)
        ?? throw new TimeoutException($"No window '{title}' appeared within {patience.TotalSeconds} s.");

    /// <summary>Where the window's drawing area lies on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = Xdotool("getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Waits until the window has the geometry asked for; returns the last one seen.</summary>
    public (int X, int Y, int Width, int Height) WaitForGeometry(string window, Func<(int X, int Y, int Width, int Height), bool> wanted, TimeSpan patience)
    {
        var last = Geometry(window);
        WaitFor(() => wanted(last = Geometry(window)) ? "yes" : null, patience);
        return last;
    }

    public void Press(string window, string key)
    {
        Xdotool("windowfocus", "--sync", window);
        Xdotool("keydown", key);
        Thread.Sleep(KeyHold);
        Xdotool("keyup", key);
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

    private static string? WaitFor(Func<string?> probe, TimeSpan patience)
    {
        var until = Stopwatch.GetTimestamp() + (long)(patience.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            if (probe() is { } found)
            {
                return found;
            }

            if (Stopwatch.GetTimestamp() > until)
            {
                return null;
            }

            Thread.Sleep(100);
        }
    }

    private string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display;
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started.");
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
