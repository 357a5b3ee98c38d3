using MergeIdle.Game.Core;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// Knows the game's popups in the scene and tells the rest of the game whether any of them is open, so that
/// the prompts that open on their own never open over another popup. It owns nothing; the popups live in the
/// scene and the scene sets the references. A reference left empty counts as a closed popup.
/// </summary>
public sealed class Popupmanager : AutoRegisterService<Popupmanager>
{
    public PopupBase? currenyProgressRewardPopup;

    public PopupBase? mergeProgressRewardPopup;

    public PopupBase? extraAgentRewardPopup;

    public PopupBase? speedAssensionPopup;

    public PopupBase? SettingsPopup;

    public PopupBase? ratingPopup;

    /// <summary>The reward of the currency track, or null when the scene set none.</summary>
    public CurrenyProgressRewardPopup? CurrencyRewardOffer => currenyProgressRewardPopup as CurrenyProgressRewardPopup;

    /// <summary>The merge-progress offer, or null when the scene set none.</summary>
    public MergeProgressRewardPopup? MergeProgressOffer => mergeProgressRewardPopup as MergeProgressRewardPopup;

    /// <summary>The extra-worker offer, or null when the scene set none.</summary>
    public ExtraAgentRewardPopup? ExtraAgentOffer => extraAgentRewardPopup as ExtraAgentRewardPopup;

    /// <summary>True while one of the popups is opening or open; a popup fading out no longer counts.</summary>
    public bool IsAnyPopupOpened() =>
        IsOpened(currenyProgressRewardPopup)
        || IsOpened(mergeProgressRewardPopup)
        || IsOpened(extraAgentRewardPopup)
        || IsOpened(speedAssensionPopup)
        || IsOpened(SettingsPopup)
        || IsOpened(ratingPopup);

    private static bool IsOpened(PopupBase? popup) => popup is { IsOpened: true };
}
