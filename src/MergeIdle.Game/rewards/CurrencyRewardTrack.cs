using System.Numerics;
using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Economy;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// Puts the reward track into the game scene: the tracker with its tiers, the reward popup (a big coin, the
/// congratulation line, the green ad claim with the whole amount and a quiet free claim of a quarter under it),
/// and the progress pill on the collector's back rim, just under the board: clear of the pile, which slides to the
/// gate, and of the merge hint and the cards under the gate. The pill is the canvas's first child, so every other
/// element of the interface and every popup draws over it.
/// </summary>
public static class CurrencyRewardTrack
{
    private const float PopupWidth = 800f;
    private const float PopupHeight = 840f;
    private const float CoinSize = 220f;
    private const float LineTop = 236f;
    private const float LineHeight = 130f;
    private const float LineSize = 44f;
    private const float ClaimTop = 390f;
    private const float FreeClaimTop = 540f;

    private const float PillWidth = 480f;
    private const float PillHeight = 84f;
    private const float PillIconSize = 60f;
    private const float PillInset = 14f;
    private const float BarWidth = 220f;
    private const float BarHeight = 28f;
    private const float CountWidth = 140f;
    private const float CountSize = 40f;

    /// <summary>Makes the track under <paramref name="canvas"/>, its pill standing on <paramref name="collector"/>'s back rim.</summary>
    public static CurrencyRewardTracker Build(Scene scene, Transform canvas, Popupmanager popups, IReadOnlyList<CurrencyRewardData> tiers, Collector collector)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(popups);
        ArgumentNullException.ThrowIfNull(tiers);
        ArgumentNullException.ThrowIfNull(collector);

        var tracker = scene.CreateObject(nameof(CurrencyRewardTracker)).AddComponent<CurrencyRewardTracker>();
        tracker.currencyRewardDatas = [.. tiers];
        popups.currenyProgressRewardPopup = BuildPopup(scene, canvas);
        BuildProgress(scene, canvas, tracker, BackRim(collector));
        return tracker;
    }

    private static CurrenyProgressRewardPopup BuildPopup(Scene scene, Transform canvas)
    {
        var parts = PopupShell.Build<CurrenyProgressRewardPopup>(scene, canvas, "Cash Reward", PopupWidth, PopupHeight, withExitButton: false);
        parts.Title.Text = "Cash Reward!";
        var popup = parts.Popup;
        var body = parts.Body;
        var width = OfferPopups.BodyWidth(body, PopupWidth);

        UiKit.Icon(scene, body, "Cash Reward Coin", (width - CoinSize) / 2f, 0f, CoinSize, IconPainter.Coin(256));
        var line = UiKit.Text(scene, body, "Cash Reward Description", 0f, LineTop, width, LineHeight, LineSize, UiKit.Ink, TextAlignment.Center);
        line.WordWrap = true;
        popup.DescriptionText = line;
        popup.rewardedButton = OfferPopups.ClaimButton(scene, body, "Cash Reward Claim", width / 2f, ClaimTop, out var rewardedCaption);
        popup.rewardedButtonText = rewardedCaption;
        popup.normalButton = OfferPopups.QuietButton(scene, body, "Cash Reward Free Claim", width / 2f, FreeClaimTop, "Collect", out var normalCaption);
        popup.normalButtonText = normalCaption;
        return popup;
    }

    /// <summary>The middle of the top of the bin's back wall, inside.</summary>
    public static Vector3 BackRim(Collector collector)
    {
        ArgumentNullException.ThrowIfNull(collector);
        return new Vector3((collector.InsideMin.X + collector.InsideMax.X) / 2f, collector.InsideMax.Y, collector.InsideMax.Z);
    }

    /// <summary>A white pill centred on <paramref name="anchor"/>: a coin, the bar and the count.</summary>
    private static void BuildProgress(Scene scene, Transform canvas, CurrencyRewardTracker tracker, Vector3 anchor)
    {
        var pill = UiKit.Box(scene, canvas, "Reward Progress", 0f, 0f, PillWidth, PillHeight, Color.White, PillHeight / 2f);
        pill.RaycastTarget = false;
        pill.Transform.SetSiblingIndex(0);
        var face = pill.Transform;
        UiKit.Icon(scene, face, "Reward Progress Coin", PillInset, (PillHeight - PillIconSize) / 2f, PillIconSize, IconPainter.Coin());

        const float barLeft = PillInset + PillIconSize + PillInset;
        var track = UiKit.Box(scene, face, "Reward Progress Track", barLeft, (PillHeight - BarHeight) / 2f, BarWidth, BarHeight, UiKit.Track, BarHeight / 2f);
        track.RaycastTarget = false;
        var fill = UiKit.Box(scene, track.Transform, "Reward Progress Fill", 0f, 0f, BarWidth, BarHeight, UiKit.Gold, BarHeight / 2f);
        fill.RaycastTarget = false;
        var fillRect = fill.GameObject.GetComponent<UiRect>()!;
        fillRect.StretchToParent();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fillRect;
        slider.Value = 0f;

        var count = UiKit.Text(scene, face, "Reward Progress Count", barLeft + BarWidth, 0f, CountWidth, PillHeight, CountSize, UiKit.Ink, TextAlignment.Center, bold: true);

        pill.GameObject.AddComponent(new CurrencyRewardProgress
        {
            tracker = tracker,
            slider = slider,
            progressText = count,
            group = pill.GameObject.AddComponent<CanvasGroup>(),
            anchor = anchor,
        });
    }
}
