using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Threading;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Debug;

/// <summary>
/// Shows the application's log on the screen while it is enabled: every line in its level's colour, the newest at
/// the bottom and scrolled into view. It keeps at most <see cref="maxLines"/> lines, both of text and of line
/// objects, so an hour of logging costs no more than a minute. Lines logged on other threads reach it through the
/// main-thread dispatcher, so the interface is only ever touched on the main thread.
/// </summary>
public sealed class InGameConsole : Component
{
    /// <summary>The parent of the console lines, the scroll view's content.</summary>
    public UiRect ContentHolder = null!;

    /// <summary>One text line; its root carries the label and sets the line height.</summary>
    public ObjectTemplate LineTemplate = null!;

    public ScrollView scrollRect = null!;

    public int maxLines = 1000;

    public readonly Queue<string> _logs = new();

    private readonly Queue<Label> shown = new();
    private Sink? sink;

    /// <summary>The line objects on show, oldest first.</summary>
    public IReadOnlyCollection<Label> ShownLines => shown;

    /// <summary>The line kept for a message: its text in a colour tag named after the level.</summary>
    public static string Format(string text, LogLevel level) => "<color=" + ConsoleColours.NameOf(level) + ">" + text + "</color>";

    protected override void OnEnable()
    {
        sink = new Sink(this, Runtime.MainThread);
        Log.AddSink(sink);
    }

    protected override void OnDisable()
    {
        if (sink is not null)
        {
            Log.RemoveSink(sink);
            sink = null;
        }
    }

    private void Append(in LogEntry entry)
    {
        if (!GameObject.IsAlive)
        {
            return;
        }

        _logs.Enqueue(Format(entry.Message, entry.Level));
        while (_logs.Count > maxLines)
        {
            _logs.Dequeue();
        }

        var label = GameObject.Scene.Instantiate(LineTemplate, ContentHolder.Transform).GetComponent<Label>()
            ?? throw new InvalidOperationException($"The console's line template '{LineTemplate.Name}' has no label.");
        label.RichText = false;
        label.Text = entry.Message;
        label.Color = ConsoleColours.Shade(ConsoleColours.NameOf(entry.Level));
        shown.Enqueue(label);
        while (shown.Count > maxLines)
        {
            Runtime.Destroy(shown.Dequeue().GameObject);
        }

        StackLines();
        scrollRect.NormalizedPosition = new Vector2(0f, 1f);
    }

    /// <summary>Puts the lines one under another and makes the content as tall as they are.</summary>
    private void StackLines()
    {
        var top = 0f;
        foreach (var line in shown)
        {
            var rect = line.GameObject.GetComponent<UiRect>()!;
            var height = rect.SizeDelta.Y;
            rect.SetAnchoredBox(0f, top, ContentHolder.SizeDelta.X, height);
            top += height;
        }

        ContentHolder.SizeDelta = ContentHolder.SizeDelta with { Y = top };
    }

    /// <summary>Takes the log's lines on whatever thread they come and hands them to the console on the main thread.</summary>
    private sealed class Sink(InGameConsole console, MainThreadDispatcher mainThread) : ILogSink
    {
        public string Name => nameof(InGameConsole);

        public void Write(in LogEntry entry)
        {
            var copy = entry;
            mainThread.Post(() => console.Append(copy));
        }
    }
}
