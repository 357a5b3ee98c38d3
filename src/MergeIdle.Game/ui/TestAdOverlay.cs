using System.Globalization;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.UI;

/// <summary>
/// What the desktop test ad network puts on screen, on the interface's top layer: the full-screen ad (a dark panel
/// over everything, a bright card with a bouncing coin and a sliding stripe, a "TEST AD" badge, the seconds left in
/// a round counter at the top right and the close "×" there when allowed, and the give-up question of a rewarded
/// ad closed early) and the banner strip at the bottom centre. The dark panel takes every touch while it shows, so
/// nothing behind it does. It animates in unscaled time, as the game behind stands still.
/// </summary>
public sealed class TestAdOverlay : Component
{
    /// <summary>The canvas height the banner takes at the bottom while it shows.</summary>
    public const float BannerHeight = 110f;

    private const int TopLayer = 1000;
    private const float CardLeft = 120f;
    private const float CardTop = 420f;
    private const float CardWidth = 840f;
    private const float CardHeight = 1040f;
    private const float CoinSize = 180f;
    private const float CounterSize = 110f;
    private const float StripeWidth = 160f;

    private static readonly Color Dim = new(0.04f, 0.05f, 0.08f, 0.94f);
    private static readonly Color Bright = Color.FromHex("#FFF6DA");
    private static readonly Color Sky = Color.FromHex("#4FB3F6");

    private TestAdNetwork network = null!;
    private GameObject fullScreen = null!;
    private GameObject banner = null!;
    private GameObject question = null!;
    private UiRect coin = null!;
    private UiRect stripe = null!;
    private Label title = null!;
    private GameObject counter = null!;
    private Label counterText = null!;
    private GameObject close = null!;
    private Button closeButton = null!;

    /// <summary>Whether the banner strip shows now; the bottom of the layout makes room for it then.</summary>
    public bool IsBannerShowing => network.VisibleBanner is not null;

    /// <summary>Whether a full-screen ad covers the game now.</summary>
    public bool IsShowingFullScreen => network.Showing is not null;

    /// <summary>
    /// The close button once a viewer who waits an ad out presses it: an interstitial's as soon as it shows, a
    /// rewarded ad's once the reward is granted; null before that.
    /// </summary>
    public Button? CloseAfterWaiting =>
        network.Showing is { } showing && close.ActiveInHierarchy && (showing.Format == AdFormat.Rewarded ? showing.RewardGranted : showing.CanClose)
            ? closeButton
            : null;

    /// <summary>Builds the overlay, hidden, on a canvas of its own above every other.</summary>
    public static TestAdOverlay Build(Scene scene, TestAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(network);
        var root = scene.CreateObject(nameof(TestAdOverlay));
        root.AddComponent<Canvas>().SortOrder = TopLayer;
        var overlay = new TestAdOverlay { network = network };
        overlay.BuildBanner(scene, root.Transform);
        overlay.BuildFullScreen(scene, root.Transform);
        return root.AddComponent(overlay);
    }

    protected override void Update()
    {
        var showing = network.Showing;
        fullScreen.SetActive(showing is not null);
        banner.SetActive(network.VisibleBanner is not null);
        if (showing is null)
        {
            return;
        }

        var time = (float)Time.UnscaledTime;
        var bounce = MathF.Abs(MathF.Sin(time * 3f)) * 120f;
        coin.SetAnchoredBox((CardWidth - CoinSize) / 2f, 420f - bounce, CoinSize, CoinSize);
        var slide = (time * 0.5f) % 1f;
        stripe.SetAnchoredBox((slide * (CardWidth + StripeWidth)) - StripeWidth, 680f, StripeWidth, 24f);
        title.Text = showing.Format == AdFormat.Rewarded ? "Test rewarded ad" : "Test interstitial";
        var secondsLeft = showing.SecondsLeft;
        counter.SetActive(secondsLeft > 0f);
        counterText.Text = ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);
        close.SetActive(showing.CanClose && !showing.AskingToGiveUp);
        close.GetComponent<UiRect>()!.SetAnchoredBox(secondsLeft > 0f ? 1080f - 40f - (2f * CounterSize) - 20f : 1080f - 40f - CounterSize, 50f, CounterSize, CounterSize);
        question.SetActive(showing.AskingToGiveUp);
    }

    private void BuildFullScreen(Scene scene, Transform parent)
    {
        fullScreen = UiKit.Node(scene, parent, "Test Ad", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

        // Far past the canvas on every side, so that the letterbox margins of a wide window are covered too.
        var dim = UiKit.Box(scene, fullScreen.Transform, "Test Ad Panel", -3000f, -3000f, Canvas.ReferenceWidth + 6000f, Canvas.ReferenceHeight + 6000f, Dim);
        dim.GameObject.AddComponent<Button>();

        var card = UiKit.Box(scene, fullScreen.Transform, "Test Ad Card", CardLeft, CardTop, CardWidth, CardHeight, Bright, 48f);
        card.GameObject.AddComponent<Button>().OnClick += () => network.Click();
        card.GameObject.GetComponent<UiRect>()!.ClipsChildren = true;
        UiKit.Box(scene, card.Transform, "Test Ad Sky", 40f, 40f, CardWidth - 80f, 620f, Sky, 36f).RaycastTarget = false;
        stripe = UiKit.Box(scene, card.Transform, "Test Ad Stripe", 0f, 680f, StripeWidth, 24f, UiKit.Purple, 12f).GameObject.GetComponent<UiRect>()!;
        stripe.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Box(scene, card.Transform, "Test Ad Ground", 40f, 600f, CardWidth - 80f, 60f, UiKit.Green, 20f).RaycastTarget = false;
        var coinImage = UiKit.Box(scene, card.Transform, "Test Ad Coin", (CardWidth - CoinSize) / 2f, 420f, CoinSize, CoinSize, UiKit.Gold, CoinSize / 2f);
        coinImage.RaycastTarget = false;
        UiKit.Text(scene, coinImage.Transform, "Test Ad Coin Mark", 0f, 0f, CoinSize, CoinSize, 110f, Color.White, TextAlignment.Center, bold: true).Text = "$";
        coin = coinImage.GameObject.GetComponent<UiRect>()!;
        title = UiKit.Text(scene, card.Transform, "Test Ad Title", 0f, 740f, CardWidth, 90f, 64f, UiKit.Ink, TextAlignment.Center, bold: true);
        UiKit.Text(scene, card.Transform, "Test Ad Network", 0f, 850f, CardWidth, 60f, 38f, UiKit.Grey, TextAlignment.Center).Text = TestAdNetwork.NetworkName;
        UiKit.Text(scene, card.Transform, "Test Ad Note", 0f, 920f, CardWidth, 60f, 34f, UiKit.Grey, TextAlignment.Center).Text = "No real ad is shown on this build";

        var badge = UiKit.Box(scene, card.Transform, "Test Ad Badge", 36f, 36f, 220f, 70f, UiKit.Amber, 20f);
        badge.RaycastTarget = false;
        UiKit.Text(scene, badge.Transform, "Test Ad Badge Text", 0f, 0f, 220f, 70f, 38f, Color.White, TextAlignment.Center, bold: true).Text = "TEST AD";

        var counterImage = UiKit.Box(scene, fullScreen.Transform, "Test Ad Counter", 1080f - 40f - CounterSize, 50f, CounterSize, CounterSize, Color.White, CounterSize / 2f);
        counterImage.RaycastTarget = false;
        counter = counterImage.GameObject;
        counterText = UiKit.Text(scene, counter.Transform, "Test Ad Counter Text", 0f, 0f, CounterSize, CounterSize, 54f, UiKit.Ink, TextAlignment.Center, bold: true);
        var closeImage = UiKit.Box(scene, fullScreen.Transform, "Test Ad Close", 1080f - 40f - CounterSize, 50f, CounterSize, CounterSize, Color.White.WithAlpha(0.9f), CounterSize / 2f);
        closeButton = closeImage.GameObject.AddComponent<Button>();
        closeButton.OnClick += () => network.Close();
        UiKit.Text(scene, closeImage.Transform, "Test Ad Close Mark", 0f, 0f, CounterSize, CounterSize, 70f, UiKit.Ink, TextAlignment.Center).Text = "×";
        close = closeImage.GameObject;

        BuildQuestion(scene, fullScreen.Transform);
        fullScreen.SetActive(false);
    }

    private void BuildQuestion(Scene scene, Transform parent)
    {
        question = UiKit.Node(scene, parent, "Test Ad Question", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var box = UiKit.Card(scene, question.Transform, "Test Ad Question Card", 160f, 760f, 760f, 400f, 40f);
        var text = UiKit.Text(scene, box.Transform, "Test Ad Question Text", 40f, 40f, 680f, 160f, 44f, UiKit.Ink, TextAlignment.Center, bold: true);
        text.WordWrap = true;
        text.Text = "Close the ad and give up the reward?";
        Answer(scene, box.Transform, "Give up", 40f, UiKit.Grey, giveUp: true);
        Answer(scene, box.Transform, "Keep watching", 390f, UiKit.Green, giveUp: false);
        question.SetActive(false);
    }

    private void Answer(Scene scene, Transform parent, string text, float x, Color colour, bool giveUp)
    {
        var face = UiKit.Box(scene, parent, "Test Ad " + text, x, 250f, 330f, 110f, colour, 55f);
        face.GameObject.AddComponent<Button>().OnClick += () => network.AnswerGiveUp(giveUp);
        UiKit.Text(scene, face.Transform, "Test Ad " + text + " Text", 0f, 0f, 330f, 110f, 40f, Color.White, TextAlignment.Center, bold: true).Text = text;
    }

    /// <summary>A slim white strip at the very bottom; the area around it is the banner's transparent background.</summary>
    private void BuildBanner(Scene scene, Transform parent)
    {
        banner = UiKit.Node(scene, parent, "Test Banner", 0f, Canvas.ReferenceHeight - BannerHeight, Canvas.ReferenceWidth, BannerHeight);
        var strip = UiKit.Box(scene, banner.Transform, "Test Banner Strip", 60f, 10f, Canvas.ReferenceWidth - 120f, BannerHeight - 20f, Color.White, 14f);
        UiKit.Text(scene, strip.Transform, "Test Banner Text", 0f, 0f, Canvas.ReferenceWidth - 120f, BannerHeight - 20f, 36f, UiKit.Ink, TextAlignment.Center, bold: true).Text =
            "Test banner · " + TestAdNetwork.NetworkName;
        banner.SetActive(false);
    }
}
