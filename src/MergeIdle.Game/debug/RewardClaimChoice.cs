using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Debug;

/// <summary>
/// How the automatic player claims the rewards of the currency track: every other tier through the ad, the others
/// for free. An ad that did not pay (none to show, a failed showing) is not asked for twice: the free claim follows.
/// </summary>
internal sealed class RewardClaimChoice
{
    private int answeredTier = -1;
    private bool adPressed;

    /// <summary>The claim to press on the open reward popup; the ad claim only once it can be pressed.</summary>
    public Button? AnswerOf(CurrenyProgressRewardPopup popup)
    {
        var tier = ServiceLocator.GetService<CurrencyRewardTracker>()!.CurrentTier;
        if (tier != answeredTier)
        {
            answeredTier = tier;
            adPressed = false;
        }

        if (tier % 2 == 1 && !adPressed && popup.rewardedButton is { } ad && UiPressPoint.TryFind(ad, out _))
        {
            adPressed = true;
            return ad;
        }

        return popup.normalButton;
    }
}
