using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>
/// The game on a save in a temp folder, launched headless past the tutorial (unless told) with a rating delay of
/// its own, and relaunched as a player would; game time is counted from the launch, as the prompt counts it.
/// </summary>
internal sealed class SettingsGame : IDisposable
{
    /// <summary>Long steps for long waits: the prompt counts seconds, and an idle board needs no finer frames.</summary>
    private const float WaitStep = 0.05f;

    private readonly TempStore save = new();
    private SceneRunner? runner;

    public SettingsGame() => Log.AddSink(LogSink);

    public MemoryLogSink LogSink { get; } = new();

    public string SaveFile => save.Store.FilePath;

    public SceneRunner Runner => runner ?? throw new InvalidOperationException("Launch the game first.");

    public Popupmanager Popups => ServiceLocator.GetService<Popupmanager>()!;

    public SettingsPopup Settings => (SettingsPopup)Popups.SettingsPopup!;

    public RatingPopup Rating => (RatingPopup)Popups.ratingPopup!;

    public TopBanerController TopBar => Runner.Scene.FindObjectOfType<TopBanerController>()!;

    public RateMeTrigger Trigger => Runner.Scene.FindObjectOfType<RateMeTrigger>()!;

    /// <summary>Seconds of game time since the launch.</summary>
    public double Now => Runner.Runtime.Clock.Time;

    /// <summary>Launches with the rating prompt due <paramref name="rateMeSeconds"/> after start-up.</summary>
    public void Launch(int rateMeSeconds = 300, bool tutorialCompleted = true)
    {
        GameSettings.RateMeIntervalSecData = rateMeSeconds;
        if (tutorialCompleted)
        {
            DataManager.IsTutorialCompleted = true;
        }

        runner = new SceneRunner();
    }

    /// <summary>Closes the game and its save, as quitting does, and launches it again on what was stored.</summary>
    public void Relaunch()
    {
        Runner.Dispose();
        save.Reopen();
        runner = new SceneRunner();
    }

    /// <summary>Runs the game until <paramref name="seconds"/> after the launch; nothing when that time has passed.</summary>
    public void RunUntil(double seconds)
    {
        while (Now + WaitStep <= seconds)
        {
            Runner.Step(1, WaitStep);
        }

        while (Now < seconds)
        {
            Runner.Step();
        }
    }

    /// <summary>
    /// Taps a button, for a frame, and lets the popup it opens or closes finish its animation; <paramref name="whileDown"/>
    /// looks at the game while the finger is on the button.
    /// </summary>
    public void Press(Button button, Action? whileDown = null)
    {
        Assert.True(UiPressPoint.TryFind(button, out var point), $"'{button.GameObject.Name}' cannot be pressed");
        Runner.Runtime.Input.Press(0, point);
        Runner.Step();
        whileDown?.Invoke();
        Runner.Runtime.Input.Release(0, point);
        Runner.Step();
        Runner.RunFor(0.6f);
    }

    /// <summary>Opens the settings through the top bar's button, as a player does.</summary>
    public void OpenSettings()
    {
        Press(TopBar.SettingsButton!);
        Assert.True(Settings.IsOpened);
    }

    /// <summary>What the save file itself holds for <paramref name="key"/>, as a restart would find it.</summary>
    public string OnDisk(string key) => new Core.SaveOnDisk(SaveFile, key).Read()[key];

    public void Dispose()
    {
        runner?.Dispose();
        Log.RemoveSink(LogSink);
        save.Dispose();
    }
}
