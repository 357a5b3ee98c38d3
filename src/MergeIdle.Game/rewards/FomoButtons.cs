using System.Globalization;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Progression;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The timed offers on the income and speed cards and the controller that lights them. Each offer is a round
/// purple button straddling its card's top left corner, over the card's icon and clear of the merge hint above:
/// a white rim, a radial fill that runs down with the time, the whole seconds on a dark disc in the middle and a
/// gold "+6" tag telling what the ad gives.
/// </summary>
internal static class FomoButtons
{
    private const float Size = 110f;
    private const float Left = -24f;
    private const float Top = -50f;
    private const float RimWidth = 7f;
    private const float DiscSize = 70f;
    private const float SecondsSize = 42f;
    private const float TagWidth = 60f;
    private const float TagHeight = 38f;
    private const float TagTextSize = 27f;

    // The tag sits on the rim's upper right, above the card's edge, clear of the card's icon and title.
    private const float TagOverlap = 16f;
    private const float TagTop = 6f;

    private static readonly Color DarkPurple = Color.FromHex("#6B3FD6");

    /// <summary>Puts an offer on the income and the speed card and returns the controller that takes turns between them.</summary>
    public static FomoButtonsController Build(Scene scene, UpgradeCardSet cards)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(cards);
        cards.Income.fomoButtonController = Offer(scene, cards.Income.Transform, "Income");
        cards.Speed.fomoButtonController = Offer(scene, cards.Speed.Transform, "Speed");
        var controller = scene.CreateObject(nameof(FomoButtonsController)).AddComponent<FomoButtonsController>();
        controller.SpeedUpgradeButton = cards.Speed;
        controller.IncomeUpgradeButton = cards.Income;
        return controller;
    }

    private static FomoButtonController Offer(Scene scene, Transform card, string title)
    {
        var root = UiKit.Node(scene, card, title + " Timed Offer", Left, Top, Size, Size);
        UiKit.Box(scene, root.Transform, title + " Timed Offer Shadow", 0f, 6f, Size, Size, UiKit.Shadow, Size / 2f).RaycastTarget = false;
        var face = UiKit.Box(scene, root.Transform, title + " Timed Offer Button", 0f, 0f, Size, Size, Color.White, Size / 2f);
        var button = ButtonFeedback.Pressable(face);

        var inner = Size - (2f * RimWidth);
        Decoration(UiKit.Box(scene, face.Transform, title + " Timed Offer Track", RimWidth, RimWidth, inner, inner, UiKit.Purple.WithAlpha(0.25f), inner / 2f));
        var fill = UiKit.Box(scene, face.Transform, title + " Timed Offer Fill", RimWidth, RimWidth, inner, inner, UiKit.Purple, inner / 2f);
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        Decoration(fill);
        var discAt = (Size - DiscSize) / 2f;
        Decoration(UiKit.Box(scene, face.Transform, title + " Timed Offer Disc", discAt, discAt, DiscSize, DiscSize, DarkPurple, DiscSize / 2f));
        var seconds = UiKit.Text(scene, face.Transform, title + " Timed Offer Seconds", 0f, 0f, Size, Size, SecondsSize, Color.White, TextAlignment.Center, bold: true);

        var tag = UiKit.Box(scene, face.Transform, title + " Timed Offer Tag", Size - TagOverlap, TagTop, TagWidth, TagHeight, UiKit.Gold, TagHeight / 2f);
        Decoration(tag);
        UiKit.Text(scene, tag.Transform, title + " Timed Offer Tag Text", 0f, 0f, TagWidth, TagHeight, TagTextSize, UiKit.Ink, TextAlignment.Center, bold: true).Text =
            "+" + FomoButtonController.RewardLevels.ToString(CultureInfo.InvariantCulture);

        var offer = root.AddComponent<FomoButtonController>();
        offer.fomobutton = button;
        offer.FilledImage = fill;
        offer.timerText = seconds;
        return offer;
    }

    /// <summary>A part of the button's look that leaves the press to the button under it.</summary>
    private static void Decoration(Image image) => image.RaycastTarget = false;
}
