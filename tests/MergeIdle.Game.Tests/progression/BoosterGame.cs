using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Progression;

/// <summary>
/// The game past the tutorial on a save in a temp folder, launched headless at a wall-clock time of the test's
/// choosing and relaunched as a player would, with the log and the three booster buttons at hand
/// ("speed", "income", "cash").
/// </summary>
internal sealed class BoosterGame : IDisposable
{
    private readonly TempStore save = new();
    private SceneRunner? runner;

    public BoosterGame()
    {
        Log.AddSink(LogSink);
        DataManager.IsTutorialCompleted = true;
    }

    public MemoryLogSink LogSink { get; } = new();

    public KeyValueStore Store => save.Store;

    public SceneRunner Runner => runner ?? throw new InvalidOperationException("Launch the game first.");

    public DateTimeOffset Now => Runner.WallClock.LocalNow;

    public BoosterManagers Boosters => ServiceLocator.GetService<BoosterManagers>()!;

    public static TheoryData<string> Names => ["speed", "income", "cash"];

    /// <summary>Builds the scene at <paramref name="at"/> (the runner's usual start unless told) and runs its first frame.</summary>
    public void Launch(DateTimeOffset? at = null)
    {
        runner = new SceneRunner(wallClockStart: at);
        runner.Step();
    }

    /// <summary>Closes the game and its save, as quitting does, and launches it again at <paramref name="at"/>.</summary>
    public void Relaunch(DateTimeOffset at)
    {
        Runner.Dispose();
        save.Reopen();
        Launch(at);
    }

    public BoosterButtonBase Button(string name) => name switch
    {
        "speed" => Boosters.SpeedBoosterButton!,
        "income" => Boosters.IncomeBoosterButton!,
        "cash" => Boosters.GolderHourBoosterButton!,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such booster."),
    };

    /// <summary>Whether the effect of the named booster reaches the data its formula reads.</summary>
    public bool EffectOn(string name) => name switch
    {
        "speed" => Runner.Content.SpeedCurve.IsSpeedBoosterActive,
        "income" => Runner.Content.IncomeCurve.IsIncomeBoosterRewardedActive,
        "cash" => Boosters.IsGoldenHourActive,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such booster."),
    };

    /// <summary>The stored end time of the named booster's boost; null when there is none.</summary>
    public DateTimeOffset? StoredEnd(string name)
    {
        var key = Button(name).playerPrefKey;
        if (!Store.HasKey(key))
        {
            return null;
        }

        Assert.True(BoostEndTime.TryParse(Store.GetString(key), out var end), $"'{Store.GetString(key)}' under {key} is no end time");
        return end;
    }

    /// <summary>A watched ad on the named booster, from then on <paramref name="seconds"/> of game time.</summary>
    public void StartBoost(string name, float seconds = 0f)
    {
        Button(name).AdResult(true);
        Runner.RunFor(seconds);
    }

    public void Dispose()
    {
        runner?.Dispose();
        Log.RemoveSink(LogSink);
        save.Dispose();
    }
}
