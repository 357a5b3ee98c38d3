using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Progression;

/// <summary>
/// The three upgrade cards along the bottom, left to right: hire a worker, income, speed. Each card is one big
/// button with its icon, title, level and price, coloured by what a press would do, and a small play-video badge
/// at its corner for the rewarded upgrade.
/// </summary>
internal static class UpgradeCards
{
    public const float Top = 1595f;
    public const float Width = 320f;
    public const float Height = 240f;
    private const float Margin = 30f;
    private const float Radius = 40f;
    private const float IconSize = 104f;
    private const float BadgeSize = 80f;
    private const float PriceSize = 50f;

    // "(Ascension)" at the price's size runs into the band's rounded ends; this leaves them a margin.
    private const float AscensionPriceSize = 40f;

    private static readonly Color PriceBand = new(0f, 0f, 0f, 0.16f);

    /// <summary>Lays the cards out on <paramref name="canvas"/>; the speed card also reads the speed curve it raises.</summary>
    public static void Build(Scene scene, Transform canvas, BaseButtonData spawnData, BaseButtonData incomeData, BaseButtonData speedData, SpeedCurveData speedCurve, LevelPalette palette, WorkerManager workerManager, WaitingWorkers waiting)
    {
        // One band, so that it moves up as a whole above a banner.
        var band = UiKit.Node(scene, canvas, "Upgrade Cards", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        band.AddComponent<BannerRoom>();
        canvas = band.Transform;
        var spawn = Card<BaseButton>(scene, canvas, 0, "Hire", ModelIcons.WorkerPortrait(palette, 1), spawnData);
        spawn.CheckMergeArea = true;
        spawn.DisableCheckUIImage = true;
        var spawnButton = spawn.GameObject.AddComponent<SpawnButton>();
        spawnButton.workerManager = workerManager;
        spawnButton.SpawnBase = spawn;
        spawnButton.ButtonImage = spawn.ButtonImage;
        spawnButton.NormalImage = spawn.NormalImage;
        spawnButton.DisabledImage = spawn.DisabledImage;
        WaitingBadge(scene, spawn.Transform, waiting);

        Card<BaseButton>(scene, canvas, 1, "Income", IconPainter.Coin(), incomeData);
        var speed = Card<SpeedUpgradeButton>(scene, canvas, 2, "Speed", IconPainter.Speed(), speedData);
        speed.speedCurveData = speedCurve;
        speed.AscensionCostFontSize = AscensionPriceSize;
    }

    /// <summary>A purple tag on the hire card's corner telling how many granted workers wait for a free slot.</summary>
    private static void WaitingBadge(Scene scene, Transform card, WaitingWorkers waiting)
    {
        var badge = UiKit.Box(scene, card, "Waiting Workers Badge", -10f, -30f, 210f, 52f, UiKit.Purple, 26f);
        badge.RaycastTarget = false;
        waiting.countText = UiKit.Text(scene, badge.Transform, "Waiting Workers Text", 0f, 0f, 210f, 52f, 32f, Color.White, TextAlignment.Center, bold: true);
        waiting.badge = badge.GameObject;
        badge.GameObject.SetActive(false);
    }

    private static T Card<T>(Scene scene, Transform canvas, int column, string title, Sprite icon, BaseButtonData data)
        where T : BaseButton, new()
    {
        var x = Margin + (column * (Width + Margin));
        UiKit.Box(scene, canvas, title + " Card Shadow", x, Top + 10f, Width, Height, UiKit.Shadow, Radius).RaycastTarget = false;
        var face = UiKit.Box(scene, canvas, title + " Card", x, Top, Width, Height, UiKit.Green, Radius);
        var button = ButtonFeedback.Pressable(face);
        var card = face.Transform;

        UiKit.Box(scene, card, title + " Icon Back", 18f, 18f, IconSize + 12f, IconSize + 12f, Color.White.WithAlpha(0.9f), (IconSize + 12f) / 2f).RaycastTarget = false;
        UiKit.Icon(scene, card, title + " Icon", 24f, 24f, IconSize, icon);
        UiKit.Text(scene, card, title + " Title", 146f, 22f, 160f, 56f, 44f, Color.White, bold: true).Text = title;
        var caption = UiKit.Text(scene, card, title + " Level Caption", 146f, 80f, 60f, 44f, 32f, Color.White.WithAlpha(0.85f));
        caption.Text = "Lv.";
        var level = UiKit.Text(scene, card, title + " Level", 196f, 78f, 110f, 46f, 36f, Color.White, bold: true);
        UiKit.Box(scene, card, title + " Price Band", 16f, 152f, Width - 32f, 72f, PriceBand, 36f).RaycastTarget = false;
        var cost = UiKit.Text(scene, card, title + " Price", 16f, 152f, Width - 32f, 72f, PriceSize, Color.White, TextAlignment.Center, bold: true);

        // High on the corner, clear of the title: "Income" and "Speed" reach under a lower badge.
        var badge = UiKit.Icon(scene, card, title + " Rewarded", Width - BadgeSize + 22f, -46f, BadgeSize, IconPainter.PlayVideoBadge());
        badge.RaycastTarget = true;
        var rewarded = ButtonFeedback.Pressable(badge);
        badge.GameObject.SetActive(false);

        var upgrade = face.GameObject.AddComponent<T>();
        upgrade.buttonData = data;
        upgrade.button = button;
        upgrade.rewardedButton = rewarded;
        upgrade.levelText = level;
        upgrade.levelCaption = caption;
        upgrade.costText = cost;
        upgrade.ButtonImage = face;
        upgrade.NormalImage = UiKit.Green;
        upgrade.AscendImage = UiKit.Gold;
        upgrade.DisabledImage = UiKit.Grey;
        return upgrade;
    }
}
