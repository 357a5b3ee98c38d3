/*
 * Assembles the rating prompt's objects on a canvas and returns the RatingPopup that runs them.
 * PopupShell supplies the frame and the body, the rows are placed in the body at fixed offsets
 * from its top, and the two pressable boxes are handed to the popup, which attaches its own
 * handlers to them.
 */
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The rating prompt: a row of gold stars, the question, a green "Yes, I love it!" and a quiet "Not really"
/// under it. The shell's close button leaves the question open for later.
/// </summary>
internal static class RatingPopupLayout
{
    public const string Title = "Having fun?";
    public const string Question = "Do you like MergeIdle so far?";
    public const string LikeCaption = "Yes, I love it!";
    public const string DislikeCaption = "Not really";

    private const float Width = 820f;
    private const float Height = 690f;
    /// <summary>
    /// 820 less 80 leaves 740, and centred boxes split what they don't use: the like button starts
    /// at (740 - 520) / 2 = 110, the dislike button at 190.
    /// </summary>
    private const float BodyWidth = Width - 80f;
    private const float LikeWidth = 520f;
    private const float LikeHeight = 130f;
    private const float DislikeWidth = 360f;
    private const float DislikeHeight = 80f;

    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public static RatingPopup Build(Scene scene, Transform canvas)
    {
        var parts = PopupShell.Build<RatingPopup>(scene, canvas, Title, Width, Height);
        var body = parts.Body;
        UiKit.Text(scene, body, "Rating Stars", 0f, 0f, BodyWidth, 120f, 100f, UiKit.Gold, TextAlignment.Center).Text = "★★★★★";
        UiKit.Text(scene, body, "Rating Question", 0f, 130f, BodyWidth, 60f, 38f, UiKit.Grey, TextAlignment.Center).Text = Question;

        var like = UiKit.Box(scene, body, "Rating Like", (BodyWidth - LikeWidth) / 2f, 230f, LikeWidth, LikeHeight, UiKit.Green, LikeHeight / 2f);
        UiKit.Text(scene, like.Transform, "Rating Like Caption", 0f, 0f, LikeWidth, LikeHeight, 52f, Color.White, TextAlignment.Center, bold: true).Text = LikeCaption;

        // The clear box gives the plain text a 360 by 80 press area; it starts at 380, 20 below
        // the like button's end at 230 + 130 = 360.
        var dislike = UiKit.Box(scene, body, "Rating Dislike", (BodyWidth - DislikeWidth) / 2f, 380f, DislikeWidth, DislikeHeight, Clear);
        var dislikeCaption = UiKit.Text(scene, dislike.Transform, "Rating Dislike Caption", 0f, 0f, DislikeWidth, DislikeHeight, 40f, UiKit.Grey, TextAlignment.Center);
        dislikeCaption.Text = DislikeCaption;

        var popup = parts.Popup;
        // RatingPopup subscribes in Awake and skips a null button, so both must be set before
        // Awake runs.
        popup.LikeButton = ButtonFeedback.Pressable(like);
        popup.DislikeButton = ButtonFeedback.Pressable(dislike);
        // The face is invisible, so the caption is the graphic that has to show the button's
        // state.
        popup.DislikeButton.TargetGraphic = dislikeCaption;
        return popup;
    }
}
