using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Platform;

/// <summary>
/// Moves the test ad network on every frame by unscaled time, and holds the game still behind a full-screen ad as
/// a phone game is: time scale 0 and no sound while the ad shows, both given back the moment it is gone, however
/// it ends.
/// </summary>
public sealed class TestAdNetworkRunner : Component
{
    private float heldTimeScale;
    private float heldVolume;

    public TestAdNetwork? network;

    /// <summary>Whether the game behind is held still now.</summary>
    public bool IsHoldingGame { get; private set; }

    protected override void Update()
    {
        if (network is null)
        {
            return;
        }

        network.Tick(Time.UnscaledDeltaTime);
        if (network.Showing is not null && !IsHoldingGame)
        {
            Hold();
        }
        else if (network.Showing is null && IsHoldingGame)
        {
            Release();
        }
    }

    protected override void OnDestroy()
    {
        if (IsHoldingGame)
        {
            Release();
        }
    }

    private void Hold()
    {
        IsHoldingGame = true;
        heldTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        var audio = AudioSystem.Of(Runtime);
        heldVolume = audio.MasterVolume;
        audio.MasterVolume = 0f;
    }

    private void Release()
    {
        IsHoldingGame = false;
        Time.TimeScale = heldTimeScale;
        AudioSystem.Of(Runtime).MasterVolume = heldVolume;
    }
}
