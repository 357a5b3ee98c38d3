using System.Text.Json;

namespace MergeIdle.Desktop.Tests;

/// <summary>
/// The window on a 1920 × 1080 screen, driven through the real X input: it opens inside the screen with the cards in
/// view, F11 lays the game out for the whole monitor and F11 again brings the window back, Esc ends the game, and the
/// next start finds the window's size and place kept.
/// </summary>
public sealed class ScreenFitTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"mergeidle-screen-fit-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void On_a_1920_by_1080_screen_the_window_fits_and_full_screen_lays_out_for_the_monitor_and_back()
    {
        RequireVirtualScreen();
        PastTheTutorial.Store(dataFolder);
        using var screen = VirtualScreen.Start(1920, 1080);
        using var game = screen.StartProgram("--data-dir", dataFolder, "--seconds", "600", "--seed", "1");
        var window = OnScreen(screen, game);

        // The largest 9:16 window that leaves room for a title bar and a task bar.
        var opened = screen.WaitForGeometry(window, g => g.Width == 540, Patience);
        Assert.Equal((690, 60, 540, 960), opened);
        InterfaceLayout.AssertCardsFit(Picture(screen, window, "window"), "in the window");

        screen.Press(window, "F11");
        Assert.Equal((0, 0, 1920, 1080), screen.WaitForGeometry(window, g => g.Width == 1920, Patience));
        var fullScreen = Picture(screen, window, "full screen");
        Assert.Equal((1920, 1080), (fullScreen.Width, fullScreen.Height));
        InterfaceLayout.AssertCardsFit(fullScreen, "in full screen");
        InterfaceLayout.AssertBarsShowTheSky(fullScreen, "in full screen");

        screen.Press(window, "F11");
        Assert.Equal(opened, screen.WaitForGeometry(window, g => g.Width == 540, Patience));
        var back = Picture(screen, window, "window again");
        Assert.Equal((540, 960), (back.Width, back.Height));
        InterfaceLayout.AssertCardsFit(back, "back in the window");

        screen.Press(window, "Escape");
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains("[INFO] The game was closed by the player (Esc).", game.Output, StringComparison.Ordinal);
        Assert.Empty(ProgramRun.ErrorLines(game.Output));
        using var kept = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "window.json")));
        Assert.Equal(
            (690, 60, 540, 960, false),
            (kept.RootElement.GetProperty("x").GetInt32(), kept.RootElement.GetProperty("y").GetInt32(), kept.RootElement.GetProperty("width").GetInt32(),
                kept.RootElement.GetProperty("height").GetInt32(), kept.RootElement.GetProperty("fullScreen").GetBoolean()));
    }

    [Fact]
    public void The_window_opens_where_the_player_left_it_and_in_full_screen_if_it_was()
    {
        RequireVirtualScreen();
        PastTheTutorial.Store(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "window.json"), """{ "x": 100, "y": 40, "width": 630, "height": 1000, "fullScreen": true }""");
        using var screen = VirtualScreen.Start(1920, 1080);
        using var game = screen.StartProgram("--data-dir", dataFolder, "--seconds", "600", "--seed", "1");
        var window = OnScreen(screen, game);

        Assert.Equal((0, 0, 1920, 1080), screen.WaitForGeometry(window, g => g.Width == 1920, Patience));
        InterfaceLayout.AssertCardsFit(Picture(screen, window, "full screen at start"), "in full screen at start");

        screen.Press(window, "F11");
        Assert.Equal((100, 40, 630, 1000), screen.WaitForGeometry(window, g => g.Width == 630, Patience));
        screen.Press(window, "Escape");
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains("[INFO] The window opens at 630 × 1000 at (100, 40), in full screen.", game.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"x\": 10, ", "")]
    [InlineData("{ \"x\": 10, \"y\": 10, \"width\": 0, \"height\": 0, \"fullScreen\": false }", "0 × 0 is not a window's size")]
    [InlineData("{ \"x\": 10, \"y\": 10, \"fullScreen\": false }", "")]
    public void A_broken_window_file_is_reported_once_and_the_window_opens_at_its_usual_size(string content, string reason)
    {
        RequireVirtualScreen();
        Directory.CreateDirectory(dataFolder);
        var file = Path.Combine(dataFolder, "window.json");
        File.WriteAllText(file, content);
        using var screen = VirtualScreen.Start(1920, 1080);
        using var game = screen.StartProgram("--data-dir", dataFolder, "--frames", "3", "--seed", "1");

        Assert.Equal(0, game.WaitForExit(Patience));
        var warning = Assert.Single(game.Output.Split('\n'), line => line.StartsWith("[WARN] The window's last size and place", StringComparison.Ordinal));
        Assert.StartsWith($"[WARN] The window's last size and place in {file} cannot be read (", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        Assert.Contains("[INFO] The window opens at 540 × 960 at (690, 60).", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes a screenshot with F12, as a player would, and reads it once the game has written it. On a machine so
    /// loaded that a frame outlasts the key's press, the press can go unseen; then F12 is pressed again.
    /// </summary>
    private PngImage Picture(VirtualScreen screen, string window, string name)
    {
        var folder = Path.Combine(dataFolder, "screenshots");
        var before = Taken(folder);

        // A moment for the frames after a change of size to be drawn.
        Thread.Sleep(TimeSpan.FromSeconds(1));
        var until = DateTime.UtcNow + Patience;
        while (Taken(folder) == before)
        {
            Assert.True(DateTime.UtcNow < until, $"No screenshot of the {name} was saved.");
            screen.Press(window, "F12");
            var answer = DateTime.UtcNow + TimeSpan.FromSeconds(3);
            while (Taken(folder) == before && DateTime.UtcNow < answer)
            {
                Thread.Sleep(100);
            }
        }

        var newest = Directory.GetFiles(folder, "mergeidle-*.png").Max(StringComparer.Ordinal)!;
        return PngImage.Load(newest);
    }

    /// <summary>The game's window once the game scene is drawn, after the boot: keys pressed while it still loads can go unseen.</summary>
    private static string OnScreen(VirtualScreen screen, RunningProgram game)
    {
        Assert.True(game.WaitForOutput("[INFO] The scene GamePlayScene is on the screen", Patience), $"The game did not draw its game scene.\n{game.Output}");
        return screen.WaitForWindow("MergeIdle", Patience);
    }

    private static int Taken(string folder) => Directory.Exists(folder) ? Directory.GetFiles(folder, "mergeidle-*.png").Length : 0;

    private static void RequireVirtualScreen()
    {
        if (VirtualScreen.Missing is not { } reason)
        {
            return;
        }

        // Under CI a missing virtual screen is a broken machine, never a silent pass.
        Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), reason);
        Assert.Skip(reason);
    }
}
