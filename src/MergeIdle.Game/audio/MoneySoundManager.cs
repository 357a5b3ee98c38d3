using MergeIdle.Engine.Audio;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Audio;

/// <summary>
/// The sound of money being produced, one family per kind of product. Income produces money objects far faster
/// than anyone wants to hear them, so each kind is heard at most once per <see cref="cooldown"/>; the presets of a
/// kind take turns so that a stream of the same product does not repeat one clip.
/// </summary>
public sealed class MoneySoundManager : AutoRegisterService<MoneySoundManager>
{
    public List<AudioSource> PaperSounds = [];

    public List<AudioSource> GemSounds = [];

    public List<AudioSource> CoinSounds = [];

    public int paperIndex;

    public int gemIndex;

    public int coinIndex;

    public Dictionary<MoneySoundType, float> lastPlayTimes = [];

    public float cooldown = 0.06f;

    public void PlayMoneySound(MoneySoundType soundType)
    {
        var now = (float)Time.Time;
        if (lastPlayTimes.TryGetValue(soundType, out var lastPlay) && now - lastPlay < cooldown)
        {
            return;
        }

        lastPlayTimes[soundType] = now;
        var preset = soundType switch
        {
            MoneySoundType.Paper => TakeTurn(PaperSounds, ref paperIndex),
            MoneySoundType.Gem => TakeTurn(GemSounds, ref gemIndex),
            MoneySoundType.Coin => TakeTurn(CoinSounds, ref coinIndex),
            _ => null,
        };
        if (preset is not null)
        {
            ServiceLocator.GetService<SoundManager>()!.PlaySound(preset);
        }
    }

    /// <summary>A kind without presets could never be played, so the service refuses to start rather than register half-made.</summary>
    protected override void Awake()
    {
        RequirePresets(PaperSounds, nameof(PaperSounds));
        RequirePresets(GemSounds, nameof(GemSounds));
        RequirePresets(CoinSounds, nameof(CoinSounds));
        base.Awake();
    }

    private static AudioSource TakeTurn(List<AudioSource> presets, ref int index)
    {
        var preset = presets[index];
        index = (index + 1) % presets.Count;
        return preset;
    }

    private static void RequirePresets(List<AudioSource> presets, string listName)
    {
        if (presets is not { Count: > 0 })
        {
            throw new InvalidOperationException($"The money sounds need at least one preset in {listName}.");
        }
    }
}
