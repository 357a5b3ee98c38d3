/*
 * Lays out a single canvas of cards and connects its buttons to the sample UI component. Build
 * adds the SDK services first, then stacks the sections from top to bottom, and builds the
 * settings popup last. Section makes a card sized by its row count, and ActionButton places a
 * button in that card by index, so the two must agree on heading height and row step. Most buttons
 * receive their action directly, while the audio buttons are handed to a panel component instead.
 */
using MergeIdle.Engine.Audio;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// The SDK sample screen: a button for every action of the sample UI (ads, analytics, remote configuration, the
/// settings popup), the audio test panel with its four buttons, the remote configuration tester, and the SDK's
/// services started as the boot scene starts them.
/// </summary>
public sealed class SdkSampleScreenSceneBuilder(PlatformOptions platform) : ISceneBuilder
{
    public const string SceneName = "sdk-sample-screen";

    private const float SectionLeft = 40f;
    private const float SectionWidth = Canvas.ReferenceWidth - (2f * SectionLeft);
    private const float ButtonWidth = 450f;
    private const float ButtonHeight = 104f;
    /// <summary>
    /// A button is 104 tall, so this step leaves 20 between rows. Raising ButtonHeight past it
    /// would make rows overlap.
    /// </summary>
    private const float RowStep = 124f;
    private const float HeadingHeight = 70f;

    private static readonly Color Blue = Color.FromHex("#4A8FD9");
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // This call also rejects null platform options, so the build stops before any object of
        // the screen has been created.
        SdkServicesBuilder.AddTo(scene, platform);
        scene.CreateObject(nameof(RemoteConfigTester)).AddComponent<RemoteConfigTester>();

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;
        var title = UiKit.Text(scene, root, "Title", 0f, 50f, Canvas.ReferenceWidth, 110f, 84f, Color.White, TextAlignment.Center, bold: true);
        title.OutlineColor = UiKit.Ink;
        title.OutlineWidth = 5f;
        title.Text = "SDK sample";

        var sample = canvas.AddComponent<KestrelSDKExampleUI>();
        // Section tops are fixed numbers that depend on the row counts. Three rows give a height
        // of 70 + 372 + 16 = 458, so this card ends at 648 and the next starts at 690, a gap of 42
        // that the later sections repeat. Adding a row means moving everything below it down by
        // 124.
        var ads = Section(scene, root, "Ads", 190f, 3);
        ActionButton(scene, ads, "Interstitial", 0, UiKit.Purple, KestrelSDKExampleUI.ShowInterstitial);
        ActionButton(scene, ads, "Rewarded", 1, UiKit.Purple, KestrelSDKExampleUI.ShowRewarded);
        ActionButton(scene, ads, "Show banner", 2, UiKit.Purple, KestrelSDKExampleUI.ShowBanner);
        ActionButton(scene, ads, "Hide banner", 3, UiKit.Purple, KestrelSDKExampleUI.HideBanner);
        ActionButton(scene, ads, "Mediation debugger", 4, UiKit.Ink, KestrelSDKExampleUI.ShowMediation);

        var analytics = Section(scene, root, "Analytics", 690f, 2);
        ActionButton(scene, analytics, "Level start", 0, UiKit.Green, KestrelSDKExampleUI.SendLevelStart);
        ActionButton(scene, analytics, "Level complete", 1, UiKit.Green, KestrelSDKExampleUI.SendLevelComplete);
        ActionButton(scene, analytics, "Level fail", 2, UiKit.Green, KestrelSDKExampleUI.SendLevelFail);
        ActionButton(scene, analytics, "Check analytics", 3, UiKit.Green, KestrelSDKExampleUI.CheckEventAnalytics);

        var config = Section(scene, root, "Remote configuration and settings", 1066f, 1);
        ActionButton(scene, config, "Read test_variable", 0, UiKit.Amber, KestrelSDKExampleUI.ReadRemoteConfig);
        // Unlike the static actions above, this one is bound to the component on the canvas.
        // Binding does not run it, so the popup it needs may be assigned later in this method.
        ActionButton(scene, config, "Settings", 1, UiKit.Amber, sample.ShowSettings);

        BuildAudioPanel(scene, Section(scene, root, "Audio", 1318f, 2));
        var hint = UiKit.Text(scene, root, "Console Hint", 0f, 1700f, Canvas.ReferenceWidth, 60f, 34f, Color.White, TextAlignment.Center);
        hint.OutlineColor = UiKit.Ink;
        hint.OutlineWidth = 3f;
        hint.Text = "Backquote (`) or F1 shows the log";

        // Stored only once the popup is complete and hidden; until this assignment the sample
        // component has no popup from this builder.
        sample.SettingsPopup = BuildSettingsPopup(scene, root);
    }

    /// <summary>A white card with a heading, tall enough for <paramref name="rows"/> rows of two buttons.</summary>
    private static Transform Section(Scene scene, Transform parent, string heading, float top, int rows)
    {
        var height = HeadingHeight + (rows * RowStep) + 16f;
        var card = UiKit.Card(scene, parent, heading + " Section", SectionLeft, top, SectionWidth, height, 32f);
        UiKit.Text(scene, card.Transform, heading + " Heading", 32f, 14f, SectionWidth - 64f, 56f, 40f, UiKit.Ink, bold: true).Text = heading;
        return card.Transform;
    }

    /// <summary>The <paramref name="index"/>th button of a section, two to a row, calling <paramref name="action"/> (if any) when pressed.</summary>
    private static Button ActionButton(Scene scene, Transform section, string text, int index, Color colour, Action? action = null)
    {
        // Even indexes go to the left column and odd ones to the right, each 32 from the card's
        // edge. Integer division gives the row: index 3 lands on the right at 70 + 124 = 194, and
        // index 4 on the left at 70 + 248 = 318. An index beyond the section's row count would
        // fall below its card.
        var x = index % 2 == 0 ? 32f : SectionWidth - 32f - ButtonWidth;
        var y = HeadingHeight + ((index / 2) * RowStep);
        var face = UiKit.Box(scene, section, text + " Button", x, y, ButtonWidth, ButtonHeight, colour, ButtonHeight / 2f);
        var button = face.GameObject.AddComponent<Button>();
        if (action is not null)
        {
            button.OnClick += action;
        }

        UiKit.Text(scene, face.Transform, text + " Text", 0f, 0f, ButtonWidth, ButtonHeight, 38f, Color.White, TextAlignment.Center, bold: true).Text = text;
        return button;
    }

    /// <summary>
    /// These buttons are created without an action; the panel receives the references, along with
    /// two audio sources parented to the section and one clip for each. The music clip is the
    /// library's first track, so an empty track list would fail here.
    /// </summary>
    private static void BuildAudioPanel(Scene scene, Transform section)
    {
        var panel = section.GameObject.AddComponent<AudioDebugTestPanel>();
        panel.playMusicButton = ActionButton(scene, section, "Play music", 0, Blue);
        panel.playSfxButton = ActionButton(scene, section, "Play SFX", 1, Blue);
        panel.logVolumeButton = ActionButton(scene, section, "Log volumes", 2, Blue);
        panel.resetAllAudioButton = ActionButton(scene, section, "Reset audio", 3, Blue);
        panel.musicSource = scene.CreateObject("Music Source", section).AddComponent<AudioSource>();
        panel.sfxSource = scene.CreateObject("SFX Source", section).AddComponent<AudioSource>();
        panel.musicClip = SoundLibrary.Shared.MusicTracks[0];
        panel.sfxClip = SoundLibrary.Shared.ButtonUpgrade;
    }

    /// <summary>The sample settings popup over a dimmed screen, hidden until the sample asks for it.</summary>
    private static GameObject BuildSettingsPopup(Scene scene, Transform parent)
    {
        var popup = UiKit.Layer(scene, parent, "Example Settings");
        // Starting at -3000 and adding 6000 to each dimension carries the dim 3000 past every edge
        // of the reference area, covering screens of other proportions. Its Button gets no handler
        // here.
        UiKit.Box(scene, popup.Transform, "Example Settings Dim", -3000f, -3000f, Canvas.ReferenceWidth + 6000f, Canvas.ReferenceHeight + 6000f, Dim)
            .GameObject.AddComponent<Button>();
        const float width = 760f;
        const float height = 520f;
        var card = UiKit.Card(scene, popup.Transform, "Example Settings Card", (Canvas.ReferenceWidth - width) / 2f, 700f, width, height, 40f).Transform;
        UiKit.Text(scene, card, "Example Settings Title", 0f, 40f, width, 80f, 60f, UiKit.Ink, TextAlignment.Center, bold: true).Text = "Settings";

        var link = UiKit.Node(scene, card, "Privacy Button", 180f, 170f, width - 360f, 90f);
        // A fully transparent image gives the whole link area a graphic for its button without
        // drawing a box behind the text.
        link.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var linkText = UiKit.Text(scene, link.Transform, "Privacy Text", 0f, 0f, width - 360f, 80f, 40f, Blue, TextAlignment.Center);
        linkText.Text = "Privacy policy";
        // The underline is 280 wide inside a link 400 wide, leaving 60 on both sides. It is not a
        // raycast target, so presses on it are left to the link.
        UiKit.Box(scene, link.Transform, "Privacy Underline", 60f, 72f, width - 480f, 4f, Blue).RaycastTarget = false;

        var close = UiKit.Box(scene, card, "Close Button", (width - 320f) / 2f, 330f, 320f, 110f, UiKit.Green, 55f);
        UiKit.Text(scene, close.Transform, "Close Text", 0f, 0f, 320f, 110f, 42f, Color.White, TextAlignment.Center, bold: true).Text = "Close";

        var settings = popup.AddComponent<ExampleSettings>();
        settings.PrivacyButton = link.AddComponent<Button>();
        settings.CloseButton = close.GameObject.AddComponent<Button>();
        // Hidden after both buttons are assigned, so the popup is fully wired before it can first
        // be shown.
        popup.SetActive(false);
        return popup;
    }
}
