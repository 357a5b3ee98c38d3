using System.Globalization;
using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Board;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Progression;

/// <summary>
/// The three timed boosters' round buttons, in a column at the left edge of the board's band, clear of the board
/// and the collector: speed, income, cash hour from the top. Each is a white disc with its icon on a coloured
/// face, a tag telling what it gives, a play-video badge, and the countdown under it; a gold ring lights while
/// its boost runs.
/// </summary>
internal static class BoosterButtons
{
    public const float Left = 28f;
    public const float Top = 430f;
    public const float Spacing = 185f;
    public const float DiscSize = 140f;
    private const float FaceInset = 10f;
    private const float IconSize = 90f;
    private const float GlowWidth = 9f;
    private const float TagWidth = 84f;
    private const float TagHeight = 50f;
    private const float TagLeft = DiscSize - TagWidth + 18f;
    private const float TagTop = -14f;
    private const float BadgeSize = 54f;
    private const float BadgeLeft = -10f;
    private const float BadgeTop = -10f;
    private const float CountdownWidth = 136f;
    private const float CountdownHeight = 54f;

    // A deep blue under the golden token, which would not stand out on gold.
    private static readonly Color CashHourFace = Color.FromHex("#2E4A7D");

    private static readonly Color CountdownBack = Color.FromHex("#26323A").WithAlpha(0.85f);

    /// <summary>Makes the buttons under <paramref name="canvas"/>, balanced by the data given, and hands them to <paramref name="boosters"/>.</summary>
    public static void Build(Scene scene, Transform canvas, BoosterManagers boosters, TimedBoosterData speed, TimedBoosterData income, TimedBoosterData cashHour)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(boosters);
        ArgumentNullException.ThrowIfNull(speed);
        ArgumentNullException.ThrowIfNull(income);
        ArgumentNullException.ThrowIfNull(cashHour);

        boosters.SpeedBoosterButton = Button<SpeedBoosterButton>(
            scene, canvas, 0, "Speed Booster", IconPainter.Speed(), UiKit.Purple, speed, "+" + Multiplier(boosters.speedCurveData.rewardBoosterMultipler));
        boosters.IncomeBoosterButton = Button<IncomeBoosterButton>(
            scene, canvas, 1, "Income Booster", IconPainter.Coin(), UiKit.Green, income, Multiplier(boosters.incomeCurveData.IncomeBoosterRewardedMultipler));
        boosters.GolderHourBoosterButton = Button<CashHourBooster>(
            scene, canvas, 2, "Cash Hour Booster", IconPainter.Product(MoneyKind.GoldenHour), CashHourFace, cashHour, Multiplier(EnvironmentBase.GoldenHourValueFactor));
    }

    private static Image Decoration(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    private static string Multiplier(float value) => value.ToString("0.#", CultureInfo.InvariantCulture) + "X";

    private static T Button<T>(Scene scene, Transform canvas, int row, string name, Sprite icon, Color face, TimedBoosterData data, string givesText)
        where T : BoosterButtonBase, new()
    {
        var root = UiKit.Node(scene, canvas, name, Left, Top + (row * Spacing), DiscSize, DiscSize + (CountdownHeight / 2f));
        var group = root.AddComponent<CanvasGroup>();

        var glow = Decoration(UiKit.Box(scene, root.Transform, name + " Running Glow", -GlowWidth, -GlowWidth, DiscSize + (2f * GlowWidth), DiscSize + (2f * GlowWidth), UiKit.Gold, (DiscSize / 2f) + GlowWidth));
        glow.GameObject.SetActive(false);
        Decoration(UiKit.Box(scene, root.Transform, name + " Shadow", 0f, 8f, DiscSize, DiscSize, UiKit.Shadow, DiscSize / 2f));
        var disc = UiKit.Box(scene, root.Transform, name + " Button", 0f, 0f, DiscSize, DiscSize, Color.White, DiscSize / 2f);
        var button = ButtonFeedback.Pressable(disc);

        // A running boost takes no presses but stays lit: the greyed look is for what cannot be had.
        button.DisabledTint = Color.White;
        var inner = DiscSize - (2f * FaceInset);
        Decoration(UiKit.Box(scene, disc.Transform, name + " Face", FaceInset, FaceInset, inner, inner, face, inner / 2f));
        UiKit.Icon(scene, disc.Transform, name + " Icon", (DiscSize - IconSize) / 2f, (DiscSize - IconSize) / 2f, IconSize, icon);

        // What it gives and the play-video badge hide together while the boost runs: the label carries the badge.
        var tag = Decoration(UiKit.Box(scene, root.Transform, name + " Gives", TagLeft, TagTop, TagWidth, TagHeight, UiKit.Ink, TagHeight / 2f));
        var gives = tag.GameObject.AddComponent<Label>();
        gives.Text = givesText;
        gives.FontSize = 30f;
        gives.Color = Color.White;
        gives.Bold = true;
        gives.WordWrap = false;
        gives.RaycastTarget = false;
        UiKit.Icon(scene, tag.Transform, name + " Rewarded", BadgeLeft - TagLeft, BadgeTop - TagTop, BadgeSize, IconPainter.PlayVideoBadge());

        var countdownBack = Decoration(UiKit.Box(scene, root.Transform, name + " Countdown Back", (DiscSize - CountdownWidth) / 2f, DiscSize - (CountdownHeight / 2f), CountdownWidth, CountdownHeight, CountdownBack, CountdownHeight / 2f));
        var countdown = UiKit.Text(scene, countdownBack.Transform, name + " Countdown", 0f, 0f, CountdownWidth, CountdownHeight, 36f, Color.White, TextAlignment.Center, bold: true);

        var booster = root.AddComponent<T>();
        booster.boosterButton = button;
        booster.countdownText = countdown;
        booster.DefaultText = gives;
        booster.RunningGlow = glow.GameObject;
        booster.canvasGroup = group;
        booster.MergeLevel = data.MergeLevel;
        booster.boostDuration = data.boostDuration;
        return booster;
    }
}
