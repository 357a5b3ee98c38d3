using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Audio;

/// <summary>
/// Two looped engine sounds under the click booster: the first while the click bonus is the smaller one, the
/// second while it is the full one. Both play from scene start to scene end; only their volumes move, easing
/// toward their targets, and they drop to silence at once when the booster stops or the sound effects are off.
/// </summary>
public sealed class SpeedSoundManager : Component
{
    public AudioSource Speedloop1 = null!;

    public AudioSource Speedloop2 = null!;

    public SpeedCurveData speedCurveData = null!;

    public float currentSpeed;

    public float baseVolume1;

    public float baseVolume2;

    public float targetVolume1;

    public float targetVolume2;

    public float lerpSpeed = 5f;

    protected override void Awake()
    {
        baseVolume1 = Speedloop1.Volume;
        baseVolume2 = Speedloop2.Volume;
        StartSilentLoop(Speedloop1);
        StartSilentLoop(Speedloop2);
    }

    protected override void Update()
    {
        var multiplier = speedCurveData.GetClickBoostMultipler();
        currentSpeed = multiplier;
        if (multiplier == 0f)
        {
            SetTargets(0f, 0f);
        }
        else if (multiplier == speedCurveData.HalfClickBoostMultipler)
        {
            SetTargets(baseVolume1, 0f);
        }
        else if (multiplier == speedCurveData.MaxClickBoostMultipler)
        {
            SetTargets(0f, baseVolume2);
        }

        if (!speedCurveData.IsClickBoosterActive || !DataManager.IsVfxActive)
        {
            SetTargets(0f, 0f);
            Speedloop1.Volume = 0f;
            Speedloop2.Volume = 0f;
        }

        var step = Math.Clamp(Time.DeltaTime * lerpSpeed, 0f, 1f);
        Speedloop1.Volume += (targetVolume1 - Speedloop1.Volume) * step;
        Speedloop2.Volume += (targetVolume2 - Speedloop2.Volume) * step;
    }

    private static void StartSilentLoop(AudioSource loop)
    {
        loop.Volume = 0f;
        loop.Loop = true;
        loop.Play();
    }

    private void SetTargets(float volume1, float volume2)
    {
        targetVolume1 = volume1;
        targetVolume2 = volume2;
    }
}
