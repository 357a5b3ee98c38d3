using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Testing;
using MergeIdle.Game.Tutorial;

namespace MergeIdle.Game.Tests.Tutorial;

/// <summary>
/// The game on a save in a temp folder, launched headless and relaunched as a player would, with every report the
/// tutorial sends to analytics written down as "event index id", and the cards and the board at hand. A launch
/// builds the scene; its first frame, where the tutorial starts, is left to the test.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    private readonly TempStore save = new();
    private SceneRunner? runner;

    public TutorialGame() => Log.AddSink(LogSink);

    public MemoryLogSink LogSink { get; } = new();

    public List<string> Reports { get; } = [];

    public string SaveFile => save.Store.FilePath;

    public SceneRunner Runner => runner ?? throw new InvalidOperationException("Launch the game first.");

    public TutorialManager Tutorial => ServiceLocator.GetService<TutorialManager>()!;

    public BaseButton Hire => Card(Runner.Content.SpawnButton);

    public BaseButton Income => Card(Runner.Content.IncomeButton);

    public BaseButton Speed => Card(Runner.Content.SpeedButton);

    public SpawnButton HireHold => Hire.GameObject.GetComponent<SpawnButton>()!;

    public List<EnvironmentBase> Platforms => ServiceLocator.GetService<WorkerManager>()!.GetEnviromentBases();

    /// <summary>The report of a step's start or finish as <see cref="Reports"/> holds it.</summary>
    public static string Started(int step) => $"tutorial_step_start {step} {TutorialManager.StepIds[step]}";

    public static string Finished(int step) => $"tutorial_step_finish {step} {TutorialManager.StepIds[step]}";

    /// <summary>Stores the first <paramref name="count"/> steps as done, and the level-1 workers the player has hired by then.</summary>
    public void StoreStepsDone(int count)
    {
        for (var step = 0; step < count; step++)
        {
            DataManager.SetTutorialStepCompleted(step);
        }

        var workers = count switch
        {
            0 => 0,
            1 or 2 => 1,
            _ => 2,
        };
        for (var slot = 0; slot < workers; slot++)
        {
            save.Store.SetInt(Slot3D.SlotSaveKeyPrefix + slot.ToString(CultureInfo.InvariantCulture), 1);
        }
    }

    public void Launch()
    {
        runner = new SceneRunner();
        Tutorial.OnAnalyticsSent += (name, index, id) => Reports.Add($"{name} {index} {id}");
    }

    /// <summary>Closes the game and its save, as quitting does, and launches it again.</summary>
    public void Relaunch()
    {
        Runner.Dispose();
        save.Reopen();
        Launch();
    }

    /// <summary>Whether a press on the card would reach it: shown, enabled and not under anything.</summary>
    public static bool IsPressable(BaseButton card) => UiPressPoint.TryFind(card.button, out _);

    public void Press(BaseButton card)
    {
        Assert.True(UiPressPoint.TryFind(card.button, out var point), $"the {card.buttonData.buttonName} card cannot be pressed");
        Runner.Tap(point);
    }

    /// <summary>Taps where the boost step's hand points, the middle of the board.</summary>
    public void TapBoard(int times)
    {
        var point = UiPressPoint.PivotOf(Tutorial.BoostTutorialHand.GetComponent<UiRect>()!);
        for (var i = 0; i < times; i++)
        {
            Runner.Tap(point);
        }
    }

    /// <summary>Where a platform shows on the canvas, in canvas units.</summary>
    public Vector2 OnCanvas(EnvironmentBase platform)
    {
        var camera = Engine.Rendering.RenderWorld.Of(Runner.Runtime).MainCamera!;
        var screen = camera.WorldToScreenPoint(platform.Transform.Position);
        return Tutorial.GameObject.GetComponentInParent<Canvas>()!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    public void Dispose()
    {
        runner?.Dispose();
        Log.RemoveSink(LogSink);
        save.Dispose();
    }

    private BaseButton Card(BaseButtonData data) => Runner.Scene.FindObjectsOfType<BaseButton>().Single(card => card.buttonData == data);
}
