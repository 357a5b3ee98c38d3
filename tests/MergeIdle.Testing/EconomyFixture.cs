using System.Numerics;
using MergeIdle.Engine.Curves;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Testing;

/// <summary>
/// A small scene built by the test, on a manual clock (60 frames per second unless told) with a seeded random source, a save
/// store in a temp folder and a memory log. Disposing unloads the scene (which unregisters its services) and puts
/// the remote-tuned settings back to their start values.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    /// <summary>A worker look with no colour of its own, for fixtures whose platforms are built in code.</summary>
    public static readonly WorkerLevelStyle PlainWorkerStyle = new()
    {
        name = "test",
        platformColor = Color.White,
        pipeColor = Color.White,
        workerColor = Color.White,
        accentColor = Color.White,
        emission = 0f,
        areaTier = 1,
    };

    public const float FrameSeconds = 1f / 60f;

    private readonly TempStore save = new();

    public EconomyFixture(float frameSeconds = FrameSeconds)
    {
        Clock = new ManualClock(frameSeconds);
        Runtime = new Runtime(Clock, new SeededRandomSource(1));
        Log.AddSink(Logs);
    }

    public ManualClock Clock { get; }

    public Runtime Runtime { get; }

    public MemoryLogSink Logs { get; } = new();

    public Engine.Storage.KeyValueStore Store => save.Store;

    /// <summary>Builds the scene's objects; their creation phase runs when the build is done.</summary>
    public void Load(Action<Scene> build) => Runtime.LoadScene(new Builder("Fixture", build));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / Clock.Step) - 1e-3f));

    /// <summary>Runs one frame of exactly <paramref name="seconds"/>.</summary>
    public void Frame(float seconds)
    {
        var step = Clock.Step;
        Clock.Step = seconds;
        Runtime.Frame();
        Clock.Step = step;
    }

    public void Dispose()
    {
        Runtime.LoadScene(new Builder("Empty", _ => { }));
        Log.RemoveSink(Logs);
        GameSettings.GlobalIncomeMultipler = 1f;
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float>());
        save.Dispose();
    }

    /// <summary>A curve that has one value everywhere.</summary>
    public static AnimationCurve Constant(float value) => new([new Keyframe(0f, value)]);

    /// <summary>
    /// A product with the chance window given and a money template of a bare money object, or, with
    /// <paramref name="withBody"/>, one with a box collider and a light body for scenes that simulate the flight.
    /// </summary>
    public static IncomeProduct Product(
        string name, int startZeroLevel, int middleFullLevel, int endZeroLevel, MoneySoundType sound = default, bool withBody = false)
    {
        var product = new IncomeProduct
        {
            productName = name,
            moneySoundType = sound,
            startZeroLevel = startZeroLevel,
            middleFullLevel = middleFullLevel,
            endZeroLevel = endZeroLevel,
        };
        product.moneyTemplate = new ObjectTemplate(name, scene =>
        {
            var money = scene.CreateObject(name);
            if (withBody)
            {
                money.AddComponent<BoxCollider>();
                money.AddComponent(new Rigidbody { Mass = 0.01f });
            }

            money.AddComponent(new MoneyObject { productData = product });
            return money;
        });
        return product;
    }

    /// <summary>Speed data whose total speed is <paramref name="speed"/> while no booster runs, with no ascension share of income.</summary>
    public static SpeedCurveData SpeedData(float speed, float interval = 2f) => new()
    {
        Curve = Constant(speed),
        AnimationSpeedCurve = Constant(0f),
        ButtonData = new BaseButtonData { buttonID = "SpeedButton", buttonName = "Speed" },
        BaseGenerateIntervalSecond = interval,
        Percent = 0f,
    };

    /// <summary>Income data whose multiplier is <paramref name="multiplier"/> at every level (with <see cref="SpeedData"/>).</summary>
    public static IncomeCurveData IncomeData(SpeedCurveData speed, float multiplier) => new()
    {
        speedCurveData = speed,
        Curve = Constant(multiplier),
        ButtonData = new BaseButtonData { buttonID = "IncomeButton", buttonName = "Income" },
    };

    /// <summary>A main camera 10 units behind the origin, looking at it along +Z.</summary>
    public static Camera AddCamera(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        return cameraObject.AddComponent<Camera>();
    }

    /// <summary>A coin popup: the popup on the root and, unless told otherwise, a text label below it.</summary>
    public static ObjectTemplate CoinPopupTemplate(bool withText = true) => new("Coin Popup", scene =>
    {
        var popup = scene.CreateObject("Coin Popup");
        popup.AddComponent<CoinPopup>();
        if (withText)
        {
            scene.CreateObject("Text", popup.Transform).AddComponent<WorldLabel>();
        }

        return popup;
    });

    public static T AddComponent<T>(Scene scene, T component)
        where T : Component
    {
        var gameObject = scene.CreateObject(typeof(T).Name);
        return gameObject.AddComponent(component);
    }

    private sealed class Builder(string name, Action<Scene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(Scene scene) => build(scene);
    }
}
