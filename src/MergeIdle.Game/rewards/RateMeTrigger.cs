using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// Opens the rating prompt once the remote-tuned interval has passed since start-up and the tutorial is done, and
/// then every <see cref="RetrySeconds"/> while the prompt is closed, until the player answers it. A try that finds
/// another popup open does nothing and waits for the next one. Once answered, it switches itself off for good.
/// Times are seconds of game time since start-up.
/// </summary>
public sealed class RateMeTrigger : Component
{
    public const float RetrySeconds = 10f;

    /// <summary>When the first prompt is due; replaced on the first frame.</summary>
    public float timeLimit = 5f;

    /// <summary>The first prompt has been tried.</summary>
    public bool hasTriggered;

    /// <summary>When the next try is due.</summary>
    public float nextCheckTime;

    /// <summary>The time of the last frame handled.</summary>
    public float currentTime;

    /// <summary>Opens the rating prompt unless a popup is open already.</summary>
    public static void TimesUp()
    {
        var popups = ServiceLocator.GetService<Popupmanager>()!;
        if (!popups.IsAnyPopupOpened())
        {
            popups.ratingPopup?.Open();
        }
    }

    protected override void Start() => timeLimit = Now + GameSettings.RateMeIntervalSec;

    protected override void Update()
    {
        if (DataManager.IsRateMeViewed)
        {
            Enabled = false;
            return;
        }

        if (!DataManager.IsTutorialCompleted)
        {
            return;
        }

        var now = Now;
        currentTime = now;
        if (!hasTriggered)
        {
            if (now >= timeLimit)
            {
                hasTriggered = true;
                TimesUp();
                nextCheckTime = now + RetrySeconds;
            }

            return;
        }

        if (ServiceLocator.GetService<Popupmanager>()!.ratingPopup is { IsOpened: true })
        {
            return;
        }

        if (now >= nextCheckTime)
        {
            TimesUp();
            nextCheckTime = now + RetrySeconds;
        }
    }

    private float Now => (float)Time.Time;
}
