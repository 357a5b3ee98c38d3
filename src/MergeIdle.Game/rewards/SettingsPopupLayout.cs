using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The settings popup: a row per sound switch, its caption on the left and a two-state pill on the right (a green
/// "ON" and a grey "OFF" in the same place, one of them shown), and the privacy link under them as plain
/// underlined text. The close button is the shell's.
/// </summary>
internal static class SettingsPopupLayout
{
    public const string Title = "Settings";
    public const string MusicCaption = "Music";
    public const string SfxCaption = "Sound effects";
    public const string PrivacyCaption = "Privacy Policy";

    private const float Width = 800f;
    private const float Height = 620f;
    private const float BodyWidth = Width - 80f;
    private const float RowHeight = 120f;
    private const float RowGap = 26f;
    private const float PillWidth = 190f;
    private const float PillHeight = 84f;
    private const float PillMargin = 18f;
    private const float LinkWidth = 420f;
    private const float LinkHeight = 80f;
    private const float LinkSize = 40f;

    // About the width of the caption at the link's size: the underline is a rule, not a text style.
    private const float UnderlineWidth = 245f;

    private static readonly Color Link = Color.FromHex("#3B78C4");
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public static SettingsPopup Build(Scene scene, Transform canvas)
    {
        var parts = PopupShell.Build<SettingsPopup>(scene, canvas, Title, Width, Height);
        var popup = parts.Popup;
        var body = parts.Body;
        (popup.SoundOnButton, popup.SoundOffButton) = SwitchRow(scene, body, MusicCaption, "♪  " + MusicCaption, 0f);
        (popup.SfxOnButton, popup.SfxOffButton) = SwitchRow(scene, body, SfxCaption, "♫  " + SfxCaption, RowHeight + RowGap);
        popup.PrivacyButton = PrivacyLink(scene, body, (2f * (RowHeight + RowGap)) + 20f);
        return popup;
    }

    private static (Button On, Button Off) SwitchRow(Scene scene, Transform body, string name, string caption, float top)
    {
        var row = UiKit.Box(scene, body, name + " Row", 0f, top, BodyWidth, RowHeight, UiKit.Track, 30f);
        row.RaycastTarget = false;
        UiKit.Text(scene, row.Transform, name + " Caption", 36f, 0f, BodyWidth - PillWidth - 72f, RowHeight, 44f, UiKit.Ink, bold: true).Text = caption;
        var on = Pill(scene, row.Transform, name + " On", "ON", UiKit.Green);
        var off = Pill(scene, row.Transform, name + " Off", "OFF", UiKit.Grey);
        return (on, off);
    }

    private static Button Pill(Scene scene, Transform row, string name, string state, Color color)
    {
        var face = UiKit.Box(scene, row, name, BodyWidth - PillWidth - PillMargin, (RowHeight - PillHeight) / 2f, PillWidth, PillHeight, color, PillHeight / 2f);
        UiKit.Text(scene, face.Transform, name + " Caption", 0f, 0f, PillWidth, PillHeight, 40f, Color.White, TextAlignment.Center, bold: true).Text = state;
        return ButtonFeedback.Pressable(face);
    }

    /// <summary>A clear face that takes the press, the caption on it and a thin rule under the caption.</summary>
    private static Button PrivacyLink(Scene scene, Transform body, float top)
    {
        var face = UiKit.Box(scene, body, "Privacy Link", (BodyWidth - LinkWidth) / 2f, top, LinkWidth, LinkHeight, Clear);
        var caption = UiKit.Text(scene, face.Transform, "Privacy Link Caption", 0f, 0f, LinkWidth, LinkHeight, LinkSize, Link, TextAlignment.Center);
        caption.Text = PrivacyCaption;
        UiKit.Box(scene, face.Transform, "Privacy Link Underline", (LinkWidth - UnderlineWidth) / 2f, (LinkHeight + LinkSize) / 2f + 4f, UnderlineWidth, 3f, Link).RaycastTarget = false;
        var button = ButtonFeedback.Pressable(face);
        button.TargetGraphic = caption;
        return button;
    }
}
