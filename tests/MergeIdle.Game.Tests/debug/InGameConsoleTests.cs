/*
 * Checks the in-game console from the log call to the lines on screen. A written message is kept
 * in _logs as text with a colour tag and appears among the shown lines after a frame step, so the
 * tests step the runner between logging and looking. The remaining cases cover the line limit,
 * logging from another thread, the keys that open and close the panel, and the development mode
 * that decides whether a console is built.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Input;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Debug;

public sealed class InGameConsoleTests : TempStoreTest
{
    [Theory]
    [InlineData(LogLevel.Exception, "<color=magenta>boom</color>")]
    [InlineData(LogLevel.Warning, "<color=yellow>boom</color>")]
    [InlineData(LogLevel.Error, "<color=red>boom</color>")]
    [InlineData(LogLevel.Info, "<color=white>boom</color>")]
    public void Each_level_is_kept_in_its_colour(LogLevel level, string line)
    {
        using var runner = new SceneRunner();
        var console = InGameConsoleBuilder.AddTo(runner.Scene);
        runner.Step();

        Log.Write(level, "boom");
        runner.Step();

        Assert.Equal(line, console._logs.Last());
        // The view holds the plain text and a separate colour, while _logs holds the tag inside
        // the text. Both must name the same colour for the level.
        var shown = console.ShownLines.Last();
        Assert.Equal("boom", shown.Text);
        Assert.Equal(ConsoleColours.Shade(ConsoleColours.NameOf(level)), shown.Color);
    }

    [Fact]
    public void Past_its_limit_it_drops_the_oldest_lines_of_text_and_of_the_view_and_shows_the_newest_at_the_bottom()
    {
        using var runner = new SceneRunner();
        var console = InGameConsoleBuilder.AddTo(runner.Scene);
        // Lowered before the first step, so that the limit applies from the console's first frame.
        console.maxLines = 30;
        runner.Step();
        // The panel starts hidden and is opened here, so that the lines are laid out and the
        // scroll position means something.
        console.GameObject.GetComponent<ConsoleToggle>()!.panel.SetActive(true);

        for (var i = 0; i < 100; i++)
        {
            Log.Info($"line {i}");
        }

        runner.Step(2);

        // 100 lines against a limit of 30 leave numbers 70 to 99. The count after it shows that
        // nothing older remains in front of them.
        Assert.Equal(Enumerable.Range(70, 30).Select(i => $"<color=white>line {i}</color>"), console._logs.TakeLast(30));
        Assert.Equal(30, console._logs.Count);
        // Counts the labels in the scene itself, because a dropped line must lose its object too
        // and not only its text.
        var onScreen = console.ContentHolder.GameObject.GetComponentsInChildren<Label>();
        Assert.Equal(30, onScreen.Count);
        Assert.Equal("line 99", console.ShownLines.Last().Text);
        Assert.True(console.ContentHolder.SizeDelta.Y > console.scrollRect.Viewport!.SizeDelta.Y, "the lines fit the view, so the scroll proves nothing");
        // A vertical position of 1 is the bottom end here, where the newest line stands.
        Assert.Equal(1f, console.scrollRect.NormalizedPosition.Y, 3);
    }

    [Fact]
    public async Task A_line_logged_on_another_thread_reaches_the_view_only_in_the_next_frame()
    {
        using var runner = new SceneRunner();
        var console = InGameConsoleBuilder.AddTo(runner.Scene);
        runner.Step();
        var before = console.ShownLines.Count;

        await Task.Run(() => Log.Warning("from a worker"), TestContext.Current.CancellationToken);

        // The message has been written, but no frame has run, so the count is unchanged. Scene
        // objects are touched only from the frame step, not from the logging thread.
        Assert.Equal(before, console.ShownLines.Count);
        runner.Step();
        Assert.Equal("from a worker", console.ShownLines.Last().Text);
    }

    [Fact]
    public void Backquote_and_F1_show_and_hide_it_and_while_hidden_it_takes_no_press()
    {
        using var runner = new SceneRunner();
        var console = InGameConsoleBuilder.AddTo(runner.Scene);
        runner.Step();
        var panel = console.GameObject.GetComponent<ConsoleToggle>()!.panel;
        var ui = UiSystem.Of(runner.Runtime);
        var centre = panel.GetComponent<UiRect>()!.CanvasRect;
        var canvas = console.GameObject.GetComponent<Canvas>()!;
        // The raycast takes screen coordinates, so the middle of the panel is converted from
        // canvas units.
        var point = canvas.CanvasToScreen(centre.Position + (centre.Size / 2f));

        Assert.False(panel.ActiveSelf);
        // The hit list is searched for the panel alone, as something else may lie under the same
        // point.
        Assert.DoesNotContain(ui.RaycastAll(point), hit => hit.GameObject == panel);

        runner.Runtime.Keys.Press(Key.Backquote);
        runner.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Contains(ui.RaycastAll(point), hit => hit.GameObject == panel);

        // Either key toggles, so F1 closes what the backquote opened.
        runner.Runtime.Keys.Press(Key.F1);
        runner.Step();
        Assert.False(panel.ActiveSelf);
        Assert.DoesNotContain(ui.RaycastAll(point), hit => hit.GameObject == panel);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Only_development_mode_builds_the_console_and_hears_its_key(bool developmentMode, int consoles)
    {
        using var runner = new SceneRunner();
        runner.Runtime.LoadScene(DevelopmentSceneBuilder.For(new EmptySceneBuilder(), developmentMode));
        // Pressed before the first frame of the new scene, so the console must hear the key as
        // soon as it starts.
        runner.Runtime.Keys.Press(Key.Backquote);
        runner.Step();

        Assert.Equal(consoles, runner.Scene.FindObjectsOfType<InGameConsole>().Count);
        // Counts only toggles whose panel is open: one in development mode, where the key was
        // heard, and none otherwise.
        Assert.Equal(consoles, runner.Scene.FindObjectsOfType<ConsoleToggle>().Count(toggle => toggle.panel.ActiveSelf));
        // The empty scene brings no canvas, so one found here belongs to the console.
        Assert.Equal(consoles, runner.Scene.FindObjectsOfType<Canvas>().Count);
    }
}
