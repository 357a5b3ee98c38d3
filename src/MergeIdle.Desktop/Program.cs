/*
 * Defines the command line, parses it and turns the outcome into the process's exit code. Values
 * are checked during parsing, by the parsers in OptionValues or by the validators here, so a bad
 * one becomes a parse error before the game starts. A good line leads either to GameLauncher.Run,
 * with all options packed into GameOptions, or to the save commands from SaveCommands.Create.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using MergeIdle.Desktop.Shell;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Scenes;

namespace MergeIdle.Desktop;

internal static class Program
{
    /// <summary>
    /// This is the same code that a failed parse returns, so a script sees one number for every
    /// kind of bad input.
    /// </summary>
    private const int BadInput = 1;

    private static int Main(string[] args)
    {
        // Registered first, so that a failure while the options are being built is reported too.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => CrashReporting.ReportUnhandled(e.ExceptionObject);
        // Being recursive, the option is also accepted after a subcommand; the same object goes to
        // SaveCommands.Create, which can read its value from there.
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "The folder that holds the save and the log (default: the player's data folder).",
            Recursive = true,
            CustomParser = OptionValues.Folder,
        };
        var headless = new Option<bool>("--headless") { Description = "Run the game with no window, 1/60 s of game time per frame, as fast as possible." };
        // The nullable type keeps "not given" apart from a number: without the option the value is
        // null, and 0 is refused by the minimum of 1.
        var frames = new Option<long?>("--frames")
        {
            Description = "Stop after this many frames.",
            CustomParser = result => OptionValues.WholeNumber(result, 1, "a whole number of frames, 1 or more"),
        };
        var seconds = new Option<double?>("--seconds") { Description = "Stop after this many seconds of game time.", CustomParser = OptionValues.Seconds };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG file (window only).", CustomParser = OptionValues.PngFile };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, so that a run repeats.", CustomParser = OptionValues.Seed };
        var autoplay = new Option<bool>("--autoplay") { Description = "The game plays itself through the pointer input; a summary line ends the run." };
        var dev = new Option<bool>("--dev") { Description = "Development mode: the in-game log console (backquote or F1) and the test scenes (always on in a debug build)." };
        var scene = new Option<string?>("--scene") { Description = "Open this development scene in place of the game (needs --dev): " + string.Join(", ", DevelopmentScenes.Names) + ".", HelpName = "NAME" };
        // The validator's messages list the names from the same source as the help text, so a new
        // scene shows up in both without a change here.
        scene.Validators.Add(result =>
        {
            if (result.GetValue(scene) is { } name && !DevelopmentScenes.Names.Contains(name))
            {
                result.AddError($"--scene: there is no scene '{name}'; the scenes are: {string.Join(", ", DevelopmentScenes.Names)}.");
            }
        });
        var remoteConfig = new Option<string?>("--remote-config")
        {
            Description = "Read the remote configuration from this file or http/https address (default: $MERGEIDLE_REMOTE_CONFIG, else the bundled one).",
            HelpName = "SOURCE",
        };
        // Only the Problem of the parsed source is used here; the text itself goes on to
        // GameOptions unparsed.
        remoteConfig.Validators.Add(result =>
        {
            if (result.GetValue(remoteConfig) is { } source && RemoteConfigSource.Parse(source).Problem is { } problem)
            {
                result.AddError($"--remote-config: {problem}.");
            }
        });

        var ads = new Option<string?>("--ads")
        {
            Description = "How the test ad network behaves: normal, no-fill, display-fail or load-fail[:ErrorCode] (default: $"
                + TestAdNetworkSettings.EnvironmentVariable + ", else normal).",
            HelpName = "MODE",
        };
        ads.Validators.Add(result =>
        {
            try
            {
                // Parse is called just for its exception, and the settings it returns are dropped.
                // Turning the FormatException into a parse error gives the user a message where
                // there would otherwise be a crash.
                TestAdNetworkSettings.Parse(result.GetValue(ads));
            }
            catch (FormatException exception)
            {
                result.AddError($"--ads: {exception.Message}");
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
            dev,
            scene,
            ads,
            SaveCommands.Create(dataDir),
        };
        // The arguments are matched by position. Neighbours such as scene and ads are both
        // nullable strings, so swapping them would compile and go unnoticed.
        root.SetAction(parseResult => GameLauncher.Run(new GameOptions(
            parseResult.GetValue(dataDir),
            parseResult.GetValue(headless),
            parseResult.GetValue(frames),
            parseResult.GetValue(seconds),
            parseResult.GetValue(screenshot),
            parseResult.GetValue(seed),
            parseResult.GetValue(autoplay),
            parseResult.GetValue(remoteConfig),
            parseResult.GetValue(dev),
            parseResult.GetValue(scene),
            parseResult.GetValue(ads))));
        var parsed = root.Parse(args);
        if (parsed.Action is ParseErrorAction error)
        {
            // The message says what is wrong; the whole help after it would bury it.
            error.ShowHelp = false;
        }

        try
        {
            // Anything else thrown is a fault of the program: it stays unhandled, so that crash reporting sees it
            // and the program ends non-zero.
            var code = parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
            // The errors themselves are printed during Invoke, so this hint comes after them.
            if (parsed.Errors.Count > 0)
            {
                Console.Error.WriteLine("Run mergeidle --help to see every option.");
            }

            return code;
        }
        catch (DataFolderUnknownException exception)
        {
            // The exception gets this far only because the library's own handler is switched off
            // above. The player sees its message without a stack trace, and the run ends with 1.
            Console.Error.WriteLine(exception.Message);
            return BadInput;
        }
    }
}
