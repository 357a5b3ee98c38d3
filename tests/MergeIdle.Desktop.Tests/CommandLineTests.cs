/*
 * Starts the program as a separate process and judges it by exit code and printed text. The first
 * tests pass bad or unusual option values. The later ones replace HOME and XDG_DATA_HOME to see
 * where the program looks for its data folder, both for a game run and for the save command.
 * Refusals all go through AssertRefused, and every path used lies under one temporary folder per
 * test.
 */
namespace MergeIdle.Desktop.Tests;

/// <summary>Bad values on the command line and a missing home folder: a clear message and exit code 1, never a trace.</summary>
public sealed class CommandLineTests : IDisposable
{
    private const int BadInput = 1;

    /// <summary>
    /// Passed by the tests that leave the environment as it is.
    /// </summary>
    private static readonly Dictionary<string, string?> NoChange = [];

    /// <summary>
    /// Only a path is made here. The folder exists if a run creates it, which is why Dispose checks
    /// first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"mergeidle-command-line-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows go beyond plain text: 1e3 is a number but not in whole-number form, the
    /// twenty-digit value overflows, 1e400 is too large for a double, NaN parses but is not above
    /// 0, 1,5 uses a decimal comma, and 2147483648 is one past the largest int. Rows without a
    /// value expect the parser's own message.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number of frames, 1 or more, not 'abc'.")]
    [InlineData("--frames 1e3", "--frames takes a whole number of frames, 1 or more, not '1e3'.")]
    [InlineData("--frames 99999999999999999999", "--frames takes a whole number of frames, 1 or more, not '99999999999999999999'.")]
    [InlineData("--frames 2.5", "--frames takes a whole number of frames, 1 or more, not '2.5'.")]
    [InlineData("--frames 0", "--frames takes a whole number of frames, 1 or more, not '0'.")]
    [InlineData("--frames -4", "--frames takes a whole number of frames, 1 or more, not '-4'.")]
    [InlineData("--frames", "Required argument missing for option: '--frames'.")]
    [InlineData("--seconds abc", "--seconds takes a number of seconds above 0, with a point for decimals (1.5), not 'abc'.")]
    [InlineData("--seconds 1,5", "--seconds takes a number of seconds above 0, with a point for decimals (1.5), not '1,5'.")]
    [InlineData("--seconds 1e400", "--seconds takes a number of seconds above 0, with a point for decimals (1.5), not '1e400'.")]
    [InlineData("--seconds NaN", "--seconds takes a number of seconds above 0, with a point for decimals (1.5), not 'NaN'.")]
    [InlineData("--seconds 0", "--seconds takes a number of seconds above 0, with a point for decimals (1.5), not '0'.")]
    [InlineData("--seconds", "Required argument missing for option: '--seconds'.")]
    [InlineData("--seed abc", "--seed takes a whole number from -2147483648 to 2147483647, not 'abc'.")]
    [InlineData("--seed 1.5", "--seed takes a whole number from -2147483648 to 2147483647, not '1.5'.")]
    [InlineData("--seed 2147483648", "--seed takes a whole number from -2147483648 to 2147483647, not '2147483648'.")]
    [InlineData("--screenshot last.jpg", "--screenshot takes the path of a .png file, not 'last.jpg'.")]
    [InlineData("--screenshot", "Required argument missing for option: '--screenshot'.")]
    [InlineData("--data-dir", "Required argument missing for option: '--data-dir'.")]
    [InlineData("--headless maybe", "Unrecognized command or argument 'maybe'.")]
    [InlineData("--fps 60", "Unrecognized command or argument '--fps'.")]
    [InlineData("--dev --scene nowhere", "--scene: there is no scene 'nowhere'; the scenes are: physics-toys, sdk-sample, sdk-sample-screen.")]
    public void A_bad_option_value_ends_with_a_clear_message_and_exit_code_1(string arguments, string message)
    {
        // The row is split at each space, so a value in these rows cannot contain one. --headless
        // always comes first, so a wrongly accepted value would not open a window.
        var run = ProgramRun.StartWithoutDisplay(["--headless", .. arguments.Split(' ')], NoChange);

        AssertRefused(run, message);
        Assert.Contains("Run mergeidle --help to see every option.", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The value defaults to an empty string, and the second row passes a single space instead. It
    /// travels as its own argument, because splitting a row at spaces could not carry a blank.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--data-dir takes the path of a folder, not ''.")]
    [InlineData("--data-dir", "--data-dir takes the path of a folder, not ' '.", " ")]
    [InlineData("--screenshot", "--screenshot takes the path of a .png file, not ''.")]
    public void An_empty_path_is_refused(string option, string message, string value = "")
    {
        // --frames 1 ends the run after one frame if the path were accepted by mistake.
        AssertRefused(ProgramRun.StartWithoutDisplay(["--headless", "--frames", "1", option, value], NoChange), message);
    }

    [Fact]
    public void Numbers_are_read_in_the_invariant_culture()
    {
        // The point is the decimal sign whatever the machine's language, and -7 must be read as
        // the seed's value and not as another option.
        var run = ProgramRun.StartWithoutDisplay(["--headless", "--seconds", "1.5", "--seed", "-7", "--data-dir", folder], NoChange);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // At 60 frames a second, 1.5 s makes 90 frames. Reading 1.5 as 15 would give 900.
        Assert.Contains("Headless run ended after 90 frames, 1.5 s of game time.", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The game run and the save command are both tested, since each has to find the data folder.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_home_that_does_not_exist_is_not_needed_when_the_data_home_is_absolute(bool saveCommand)
    {
        var dataHome = Path.Combine(folder, "data-home");
        string[] arguments = saveCommand ? ["save", "show"] : ["--headless", "--frames", "1"];

        // HOME points at a missing folder while the data home is an absolute path, which alone
        // must be enough.
        var run = ProgramRun.StartWithoutDisplay(arguments, new Dictionary<string, string?> { ["HOME"] = MissingHome, ["XDG_DATA_HOME"] = dataHome });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var save = Path.Combine(dataHome, "MergeIdle", "save.db");
        if (saveCommand)
        {
            // Showing only reads: it names the save it looked for under the data home and makes none.
            Assert.Contains(save, run.Output, StringComparison.Ordinal);
        }
        else
        {
            // A single frame is enough for the game to create its save file.
            Assert.True(File.Exists(save), run.Output);
        }

        // The program must not create the missing home on its own either.
        Assert.False(Directory.Exists(MissingHome));
    }

    /// <summary>
    /// A relative data home counts as none: relative/data leads to the same refusal as null.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(false, "relative/data")]
    [InlineData(true, null)]
    public void A_home_that_does_not_exist_is_reported_when_nothing_else_names_the_data_folder(bool saveCommand, string? dataHome)
    {
        string[] arguments = saveCommand ? ["save", "show"] : ["--headless", "--frames", "1"];

        var run = ProgramRun.StartWithoutDisplay(arguments, new Dictionary<string, string?> { ["HOME"] = MissingHome, ["XDG_DATA_HOME"] = dataHome });

        AssertRefused(run, $"The home folder {MissingHome} does not exist, so the game has nowhere to keep its save. Name a data folder with --data-dir DIR.");
    }

    /// <summary>
    /// The temporary folder may come to exist during a test, but nothing here creates this folder
    /// inside it.
    /// </summary>
    private string MissingHome => Path.Combine(folder, "no-such-home");

    /// <summary>
    /// Expects exit code 1 and the message somewhere in the output. It also looks for the two marks
    /// of an unhandled .NET error, the word "exception" in any case and the "   at " that starts a
    /// stack frame. A refusal message must therefore avoid that word.
    /// </summary>
    private static void AssertRefused(ProgramRun run, string message)
    {
        // The exit code is checked first, with the full output in the failure text, so an
        // unexpected success or crash can be read straight from the test result.
        Assert.True(run.ExitCode == BadInput, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains(message, run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("exception", run.Output, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("   at ", run.Output, StringComparison.Ordinal);
    }
}
