using System.CommandLine;
using MergeIdle.Desktop.Shell;
using MergeIdle.Game.Platform;

namespace MergeIdle.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) => CrashReporting.ReportUnhandled(e.ExceptionObject);
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "The folder that holds the save and the log (default: the player's data folder).",
            Recursive = true,
        };
        dataDir.Validators.Add(result =>
        {
            if (string.IsNullOrWhiteSpace(result.GetValueOrDefault<string>()))
            {
                result.AddError("--data-dir needs the path of a folder.");
            }
        });

        var headless = new Option<bool>("--headless") { Description = "Run the game with no window, 1/60 s of game time per frame, as fast as possible." };
        var frames = new Option<long?>("--frames") { Description = "Stop after this many frames." };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds of game time." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file (window only)." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, so that a run repeats." };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself through the pointer input; a summary line ends the run." };
        var remoteConfig = new Option<string?>("--remote-config")
        {
            Description = "Read the remote configuration from this file or http/https address (default: $MERGEIDLE_REMOTE_CONFIG, else the bundled one).",
            HelpName = "SOURCE",
        };
        remoteConfig.Validators.Add(result =>
        {
            if (result.GetValue(remoteConfig) is { } source && RemoteConfigSource.Parse(source).Problem is { } problem)
            {
                result.AddError($"--remote-config: {problem}.");
            }
        });
        frames.Validators.Add(result =>
        {
            if (result.GetValue(frames) is <= 0)
            {
                result.AddError("--frames must be at least 1.");
            }
        });
        seconds.Validators.Add(result =>
        {
            if (result.GetValue(seconds) is { } s && (!double.IsFinite(s) || s <= 0))
            {
                result.AddError("--seconds must be a number of seconds above 0.");
            }
        });

        var root = new RootCommand("MergeIdle, a 3D idle merge game.")
        {
            dataDir,
            headless,
            frames,
            seconds,
            screenshot,
            seed,
            autoplay,
            remoteConfig,
            SaveCommands.Create(dataDir),
        };
        root.SetAction(parseResult => GameLauncher.Run(new GameOptions(
            parseResult.GetValue(dataDir),
            parseResult.GetValue(headless),
            parseResult.GetValue(frames),
            parseResult.GetValue(seconds),
            parseResult.GetValue(screenshot),
            parseResult.GetValue(seed),
            parseResult.GetValue(autoplay),
            parseResult.GetValue(remoteConfig))));
        // An exception the game does not catch must stay unhandled, so that crash reporting sees it and the program ends non-zero.
        return root.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }
}
