/*
 * Builds the ascension popup's widgets in code and wires them into its SpeedAssensionPopup
 * component. Build takes a shell from PopupShell, adds the promise, four rows and the confirm
 * button to its body, and hands the component both curves. Row writes only the caption and returns
 * the value label blank, so the figures must come through the popup's label fields.
 */
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Progression;

/// <summary>
/// The ascension popup: a short promise, the four before-and-after rows with their captions, and a gold confirm
/// button. The close button leaves the ascension for later.
/// </summary>
internal static class AscensionPopupLayout
{
    // The content rests at 1.2 × its size once popped in, so this card fills most of the width.
    private const float Width = 800f;
    private const float Height = 960f;
    private const float RowHeight = 110f;
    /// <summary>
    /// Leaves 30 units below the promise, which takes up 0 to 120.
    /// </summary>
    private const float RowsTop = 150f;

    public static SpeedAssensionPopup Build(Scene scene, Transform canvas, SpeedCurveData speedCurve, IncomeCurveData incomeCurve)
    {
        var parts = PopupShell.Build<SpeedAssensionPopup>(scene, canvas, "Ascension", Width, Height);
        parts.Title.Text = "Ascension";
        var body = parts.Body;
        var bodyWidth = Width - 80f;
        var promise = UiKit.Text(scene, body, "Ascension Promise", 0f, 0f, bodyWidth, 120f, 38f, UiKit.Grey, TextAlignment.Center);
        promise.WordWrap = true;
        promise.Text = "Speed starts again from 1, for a bigger income multiplier and more stamina for good.";

        var popup = parts.Popup;
        popup.speedCurveData = speedCurve;
        popup.incomeCurveData = incomeCurve;
        popup.NeutralColor = UiKit.Ink;
        popup.MultiplerText = Row(scene, body, 0, "Income", bodyWidth);
        popup.StaminaText = Row(scene, body, 1, "Stamina", bodyWidth);
        popup.StaminaRefeshRate = Row(scene, body, 2, "Stamina drain", bodyWidth);
        popup.SpeedText = Row(scene, body, 3, "Speed", bodyWidth);

        // Centred and placed below the four rows: left is (720 - 520) / 2 = 100 and top is 150 +
        // 440 + 30 = 620, so it ends at 750. A fifth row needs the 4 here raised too, or it would
        // lie under the button.
        var confirm = UiKit.Box(scene, body, "Ascend Button", (bodyWidth - 520f) / 2f, RowsTop + (4 * RowHeight) + 30f, 520f, 130f, UiKit.Gold, 65f);
        UiKit.Text(scene, confirm.Transform, "Ascend Caption", 0f, 0f, 520f, 130f, 60f, UiKit.Ink, TextAlignment.Center, bold: true).Text = "Ascend";
        popup.normalButton = ButtonFeedback.Pressable(confirm);
        return popup;
    }

    private static Label Row(Scene scene, Transform body, int index, string caption, float width)
    {
        // Index 0 starts at 150 and index 3 at 480; each box is 14 shorter than the row step,
        // which leaves the gap between rows.
        var top = RowsTop + (index * RowHeight);
        UiKit.Box(scene, body, caption + " Row", 0f, top, width, RowHeight - 14f, UiKit.Track, 30f).RaycastTarget = false;
        UiKit.Text(scene, body, caption + " Caption", 30f, top, 330f, RowHeight - 14f, 40f, UiKit.Ink, bold: true).Text = caption;
        // Right-aligned text ends at 340 + 720 - 370 = 690, matching the caption's 30 unit inset
        // on the left.
        var line = UiKit.Text(scene, body, caption + " Values", 340f, top, width - 370f, RowHeight - 14f, 44f, UiKit.Ink, TextAlignment.Right, bold: true);
        line.RichText = true;
        return line;
    }
}
