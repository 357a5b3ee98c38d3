using System.Globalization;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The two offers that follow merges, laid out on the interface canvas: the worker's portrait on a soft plate
/// (three of them for the extra-worker offer), the level on a gold pill, the offer line, a green ad claim with a
/// small "AD" badge and a plain "No thanks" under it. Both register with the scene's <see cref="Popupmanager"/>.
/// </summary>
internal static class OfferPopups
{
    private const float MergeProgressWidth = 740f;
    private const float MergeProgressHeight = 900f;
    private const float ExtraAgentWidth = 800f;
    private const float ExtraAgentHeight = 810f;

    private const float PlateInset = 16f;
    private const float PillWidth = 200f;
    private const float PillHeight = 72f;
    private const float LineHeight = 64f;
    private const float LineSize = 40f;
    private const float ClaimWidth = 480f;
    private const float ClaimHeight = 130f;
    private const float ClaimMargin = 36f;
    private const float BadgeWidth = 96f;
    private const float BadgeHeight = 56f;
    private const float DeclineWidth = 360f;
    private const float DeclineHeight = 80f;

    private static readonly Color Plate = Color.FromHex("#EEF3FB");
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Makes both offers under <paramref name="canvas"/> and hands them to the scene's popup service.</summary>
    public static void Build(Scene scene, Transform canvas, Popupmanager popups)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(popups);
        popups.mergeProgressRewardPopup = BuildMergeProgress(scene, canvas);
        popups.extraAgentRewardPopup = BuildExtraAgent(scene, canvas);
    }

    private static MergeProgressRewardPopup BuildMergeProgress(Scene scene, Transform canvas)
    {
        var parts = PopupShell.Build<MergeProgressRewardPopup>(scene, canvas, "Merge Progress Offer", MergeProgressWidth, MergeProgressHeight, withExitButton: false);
        parts.Title.Text = "Want Another One?";
        var popup = parts.Popup;
        var body = parts.Body;
        var width = BodyWidth(body, MergeProgressWidth);

        const float plateSize = 340f;
        popup.characterImage = Portrait(scene, body, "Merge Progress Portrait", (width - plateSize) / 2f, 0f, plateSize);
        popup.LevelText = LevelPill(scene, body, "Merge Progress Level", width / 2f, plateSize - (PillHeight / 2f));
        var line = UiKit.Text(scene, body, "Merge Progress Description", 0f, plateSize + 56f, width, LineHeight, LineSize, UiKit.Ink, TextAlignment.Center);
        line.Text = "Add one more to your board!";
        popup.rewardedButton = ClaimButton(scene, body, "Merge Progress Claim", width / 2f, plateSize + 140f);
        popup.normalButton = DeclineButton(scene, body, "Merge Progress Decline", width / 2f, plateSize + 280f);
        return popup;
    }

    private static ExtraAgentRewardPopup BuildExtraAgent(Scene scene, Transform canvas)
    {
        var parts = PopupShell.Build<ExtraAgentRewardPopup>(scene, canvas, "Extra Workers", ExtraAgentWidth, ExtraAgentHeight, withExitButton: false);
        var popup = parts.Popup;
        var body = parts.Body;
        var width = BodyWidth(body, ExtraAgentWidth);

        popup.DescriptionText = UiKit.Text(scene, body, "Extra Workers Description", 0f, 0f, width, LineHeight, LineSize + 4f, UiKit.Ink, TextAlignment.Center, bold: true);

        const float plateSize = 210f;
        const float gap = 24f;
        var left = (width - (ExtraAgentRewardPopup.ExtraAgentAmount * plateSize) - ((ExtraAgentRewardPopup.ExtraAgentAmount - 1) * gap)) / 2f;
        const float platesTop = 90f;
        for (var i = 0; i < ExtraAgentRewardPopup.ExtraAgentAmount; i++)
        {
            var name = "Extra Workers Portrait " + (i + 1).ToString(CultureInfo.InvariantCulture);
            popup.characterImages.Add(Portrait(scene, body, name, left + (i * (plateSize + gap)), platesTop, plateSize));
        }

        popup.LevelText = LevelPill(scene, body, "Extra Workers Level", width / 2f, platesTop + plateSize - (PillHeight / 2f));
        popup.rewardedButton = ClaimButton(scene, body, "Extra Workers Claim", width / 2f, platesTop + plateSize + 80f);
        popup.normalButton = DeclineButton(scene, body, "Extra Workers Decline", width / 2f, platesTop + plateSize + 220f);
        return popup;
    }

    /// <summary>The width of a shell's body: the card's less the insets the body is stretched with.</summary>
    internal static float BodyWidth(Transform body, float cardWidth) => cardWidth + body.GameObject.GetComponent<UiRect>()!.SizeDelta.X;

    /// <summary>A rounded plate with the worker's picture on it; the picture is set when the offer opens.</summary>
    private static Image Portrait(Scene scene, Transform parent, string name, float x, float y, float size)
    {
        var plate = UiKit.Box(scene, parent, name + " Plate", x, y, size, size, Plate, size * 0.16f);
        plate.RaycastTarget = false;
        return UiKit.Icon(scene, plate.Transform, name, PlateInset, PlateInset, size - (2f * PlateInset), null);
    }

    /// <summary>A gold pill centred on <paramref name="centreX"/>, holding the level caption.</summary>
    private static Label LevelPill(Scene scene, Transform parent, string name, float centreX, float top)
    {
        var pill = UiKit.Box(scene, parent, name + " Pill", centreX - (PillWidth / 2f), top, PillWidth, PillHeight, UiKit.Gold, PillHeight / 2f);
        pill.RaycastTarget = false;
        return UiKit.Text(scene, pill.Transform, name, 0f, 0f, PillWidth, PillHeight, 42f, Color.White, TextAlignment.Center, bold: true);
    }

    /// <summary>The green ad claim centred on <paramref name="centreX"/>: an "AD" badge and the caption "Claim".</summary>
    internal static Button ClaimButton(Scene scene, Transform parent, string name, float centreX, float top) =>
        ClaimButton(scene, parent, name, centreX, top, out _);

    /// <summary>The green ad claim, with its <paramref name="caption"/> for a popup that writes its own.</summary>
    internal static Button ClaimButton(Scene scene, Transform parent, string name, float centreX, float top, out Label caption)
    {
        var face = UiKit.Box(scene, parent, name, centreX - (ClaimWidth / 2f), top, ClaimWidth, ClaimHeight, UiKit.Green, ClaimHeight / 2f);
        var badge = UiKit.Box(scene, face.Transform, name + " Badge", ClaimMargin, (ClaimHeight - BadgeHeight) / 2f, BadgeWidth, BadgeHeight, UiKit.Purple, 16f);
        badge.RaycastTarget = false;
        UiKit.Text(scene, badge.Transform, name + " Badge Text", 0f, 0f, BadgeWidth, BadgeHeight, 32f, Color.White, TextAlignment.Center, bold: true).Text = "AD";
        const float captionLeft = ClaimMargin + BadgeWidth;
        caption = UiKit.Text(scene, face.Transform, name + " Caption", captionLeft, 0f, ClaimWidth - captionLeft - ClaimMargin, ClaimHeight, 58f, Color.White, TextAlignment.Center, bold: true);
        caption.Text = "Claim";
        return ButtonFeedback.Pressable(face);
    }

    /// <summary>
    /// A quiet text button centred on <paramref name="centreX"/>: its clear face catches the press and its caption
    /// is what reacts to it.
    /// </summary>
    private static Button DeclineButton(Scene scene, Transform parent, string name, float centreX, float top) =>
        QuietButton(scene, parent, name, centreX, top, "No thanks", out _);

    /// <summary>A quiet text button like the decline button, with its <paramref name="caption"/> for a popup that writes its own.</summary>
    internal static Button QuietButton(Scene scene, Transform parent, string name, float centreX, float top, string text, out Label caption)
    {
        var face = UiKit.Box(scene, parent, name, centreX - (DeclineWidth / 2f), top, DeclineWidth, DeclineHeight, Clear);
        caption = UiKit.Text(scene, face.Transform, name + " Caption", 0f, 0f, DeclineWidth, DeclineHeight, 40f, UiKit.Grey, TextAlignment.Center);
        caption.Text = text;
        var button = ButtonFeedback.Pressable(face);
        button.TargetGraphic = caption;
        return button;
    }
}
