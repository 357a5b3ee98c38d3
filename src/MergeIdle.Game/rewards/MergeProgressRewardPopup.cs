using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// Follows the first merge into a new level: offers one more worker of the level of the pair just merged, for a
/// rewarded ad.
/// </summary>
public sealed class MergeProgressRewardPopup : OfferPopupBase
{
    public const string AdPlacement = "want_another_one";

    /// <summary>Shows the offered worker.</summary>
    public Image? characterImage;

    /// <summary>Shows the offered level.</summary>
    public Label? LevelText;

    /// <summary>The offered level.</summary>
    public int Level { get; private set; }

    public override string Placement => AdPlacement;

    /// <summary>
    /// Offers a worker of <paramref name="level"/>; ignored while the offer is open already. A level without worker
    /// data is refused with an exception before anything changes.
    /// </summary>
    public void Initialize(int level)
    {
        if (Opened)
        {
            return;
        }

        var portrait = ServiceLocator.GetService<AgentManager>()!.GetWorkerDataAtLevel(level).AgenrImage;
        Level = level;
        if (LevelText is not null)
        {
            LevelText.Text = LevelCaption(level);
        }

        if (characterImage is not null)
        {
            characterImage.Sprite = portrait;
        }

        Trigger();
    }

    protected override void GrantReward() => ServiceLocator.GetService<AgentManager>()!.SpawnAgent(1, Level);
}
