using System.Globalization;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// Comes every few merges while the board is well filled: offers <see cref="ExtraAgentAmount"/> workers of the
/// current spawn level for a rewarded ad. The level is the one spawns produce when the reward is granted.
/// </summary>
public sealed class ExtraAgentRewardPopup : OfferPopupBase
{
    public const string AdPlacement = "extra_three";
    public const int ExtraAgentAmount = 3;

    /// <summary>The offer line.</summary>
    public Label? DescriptionText;

    /// <summary>All show the offered worker.</summary>
    public List<Image> characterImages = [];

    /// <summary>Shows the offered level.</summary>
    public Label? LevelText;

    /// <summary>Looked up when the offer is triggered.</summary>
    public AgentManager? agentManager;

    public override string Placement => AdPlacement;

    /// <summary>Offers the extra workers; ignored while the offer is open already.</summary>
    public void Initialize()
    {
        if (Opened)
        {
            return;
        }

        agentManager = ServiceLocator.GetService<AgentManager>()!;
        var level = agentManager.GetMinimumLevel();
        var portrait = agentManager.GetWorkerDataAtLevel(level).AgenrImage;
        foreach (var image in characterImages)
        {
            image.Sprite = portrait;
        }

        if (DescriptionText is not null)
        {
            DescriptionText.Text = string.Create(CultureInfo.InvariantCulture, $"Hire x{ExtraAgentAmount} More For Free?");
        }

        if (LevelText is not null)
        {
            LevelText.Text = LevelCaption(level);
        }

        Trigger();
    }

    protected override void GrantReward() => agentManager!.SpawnMinimumLevelAgent(ExtraAgentAmount);
}
