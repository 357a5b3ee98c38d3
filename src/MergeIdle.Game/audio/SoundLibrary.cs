using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Audio;

/// <summary>
/// Every clip the game plays, synthesised once on first use and shared by every preset of every scene (a clip
/// never changes once built). Nothing is loaded from files.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> shared = new(() => new SoundLibrary());

    // The music takes far longer to synthesise than all the effects together, so it is built only when a scene
    // plays it, not when the effects are first wanted.
    private readonly Lazy<IReadOnlyList<AudioClip>> musicTracks = new(() => [MusicRecipes.AmbiencePads("Ambience pads")]);

    private SoundLibrary()
    {
        ButtonTap = InterfaceSoundRecipes.ButtonTap("Button tap", seed: 3);
        ButtonUpgrade = InterfaceSoundRecipes.Upgrade("Upgrade chime");
        MergeBuild = InterfaceSoundRecipes.MergeBuild("Merge whoosh", seed: 5);
        MergeDone = InterfaceSoundRecipes.MergeDone("Merge sparkle", seed: 7);
        PopupGetMore = InterfaceSoundRecipes.PopupGetMore("Offer chime", seed: 11);
        PopupCashCleanup = InterfaceSoundRecipes.PopupCashCleanup("Cash cascade", seed: 13);
        TapSpeedUp = InterfaceSoundRecipes.TapSpeedUp("Speed-up blip");
        TubeBlop = InterfaceSoundRecipes.TubeBlop("Tube blop");
        PaperSounds =
        [
            MoneySoundRecipes.PaperRustle("Paper rustle 1", seed: 17),
            MoneySoundRecipes.PaperRustle("Paper rustle 2", seed: 19),
            MoneySoundRecipes.PaperRustle("Paper rustle 3", seed: 23),
        ];
        GemSounds =
        [
            MoneySoundRecipes.GemChime("Gem chime 1", lowNote: 88, highNote: 95),
            MoneySoundRecipes.GemChime("Gem chime 2", lowNote: 91, highNote: 98),
            MoneySoundRecipes.GemChime("Gem chime 3", lowNote: 93, highNote: 100),
        ];
        CoinClink = MoneySoundRecipes.CoinClink("Coin clink", frequency: 2200f, seed: 29);
        BarClunk = MoneySoundRecipes.BarClunk("Bar clunk", seed: 31);
        SpeedLoopHalf = EngineLoopRecipes.EngineHum("Engine hum", fundamental: 110, throbsPerSecond: 4, brightness: 600f, seed: 37);
        SpeedLoopFull = EngineLoopRecipes.EngineHum("Engine hum fast", fundamental: 147, throbsPerSecond: 8, brightness: 900f, seed: 41);
        Loops = [SpeedLoopHalf, SpeedLoopFull];
        OneShots = [ButtonTap, ButtonUpgrade, MergeBuild, MergeDone, PopupGetMore, PopupCashCleanup, TapSpeedUp, TubeBlop, .. PaperSounds, .. GemSounds, CoinClink, BarClunk];
    }

    public static SoundLibrary Shared => shared.Value;

    public AudioClip ButtonTap { get; }

    public AudioClip ButtonUpgrade { get; }

    public AudioClip MergeBuild { get; }

    public AudioClip MergeDone { get; }

    public AudioClip PopupGetMore { get; }

    public AudioClip PopupCashCleanup { get; }

    public AudioClip TapSpeedUp { get; }

    public AudioClip TubeBlop { get; }

    /// <summary>Three rustles of bank notes, to take turns.</summary>
    public IReadOnlyList<AudioClip> PaperSounds { get; }

    /// <summary>Three gem chimes on different notes, to take turns.</summary>
    public IReadOnlyList<AudioClip> GemSounds { get; }

    public AudioClip CoinClink { get; }

    public AudioClip BarClunk { get; }

    /// <summary>The engine loop heard while the click bonus is the smaller one.</summary>
    public AudioClip SpeedLoopHalf { get; }

    /// <summary>The faster, brighter engine loop of the full click bonus.</summary>
    public AudioClip SpeedLoopFull { get; }

    /// <summary>Every clip played once: each starts and ends in silence.</summary>
    public IReadOnlyList<AudioClip> OneShots { get; }

    /// <summary>Every clip played looped: each ends where it starts.</summary>
    public IReadOnlyList<AudioClip> Loops { get; }

    /// <summary>The music tracks, looped and quieter than the effects (they peak at <see cref="MusicRecipes.Peak"/>).</summary>
    public IReadOnlyList<AudioClip> MusicTracks => musicTracks.Value;
}
