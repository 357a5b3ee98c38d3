using MergeIdle.Engine.Audio;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Audio;

/// <summary>The game's named interface and merge sounds, each a preset played through the <see cref="SoundManager"/>.</summary>
public sealed class StandartSoundsManager : AutoRegisterService<StandartSoundsManager>
{
    /// <summary>Seconds the blop clock moves on per blop played: ten blops a second in the long run.</summary>
    private const float TubeBlopSpacing = 0.1f;

    public AudioSource buttonTap = null!;

    public AudioSource buttonupgrade = null!;

    public AudioSource mergebuild = null!;

    public AudioSource mergedone = null!;

    public AudioSource popupgetmore = null!;

    public AudioSource popupcashcleanup = null!;

    public AudioSource TapSpeedUp = null!;

    public AudioSource TubeBlop = null!;

    public SoundManager soundManager = null!;

    public float lastTimeTubeBlop;

    public void OnButtonTap() => soundManager.PlaySound(buttonTap);

    public void OnButtonUpgrade() => soundManager.PlaySound(buttonupgrade);

    public void OnMergeBuild() => soundManager.PlaySound(mergebuild);

    public void OnMergeDone() => soundManager.PlaySound(mergedone);

    public void OnPopupGetMore() => soundManager.PlaySound(popupgetmore);

    public void OnPopupCashCleanup() => soundManager.PlaySound(popupcashcleanup);

    public void OnTapSpeedUp() => soundManager.PlaySound(TapSpeedUp);

    /// <summary>
    /// Every income generation asks for a blop, far more often than ten a second on a busy board. The blop clock
    /// moves on from its own last value rather than from now, so after a quiet spell a burst gets through until
    /// the clock has caught up with the game's time.
    /// </summary>
    public void OnTubeBlop()
    {
        if ((float)Time.Time < lastTimeTubeBlop)
        {
            return;
        }

        lastTimeTubeBlop += TubeBlopSpacing;
        soundManager.PlaySound(TubeBlop);
    }
}
