using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// A development aid: a button that opens the rating prompt at once, whatever the trigger's timing and the stored
/// answer, so the prompt and the review flow can be tried without waiting. Only development mode builds it.
/// </summary>
public sealed class RatingTestButton : Component
{
    public const string Caption = "Rating prompt";

    public const float Width = 300f;
    private const float Height = 72f;

    public Button button = null!;

    /// <summary>Puts the button at (<paramref name="x"/>, <paramref name="y"/>) on <paramref name="parent"/>, in canvas units.</summary>
    public static RatingTestButton AddTo(Scene scene, Transform parent, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        var face = UiKit.Box(scene, parent, nameof(RatingTestButton), x, y, Width, Height, UiKit.Purple, Height / 2f);
        UiKit.Text(scene, face.Transform, nameof(RatingTestButton) + " Caption", 0f, 0f, Width, Height, 32f, Color.White, TextAlignment.Center, bold: true).Text = Caption;
        return face.GameObject.AddComponent(new RatingTestButton { button = ButtonFeedback.Pressable(face) });
    }

    /// <summary>Opens the rating popup unless it is open already.</summary>
    public static void OpenRatingPopup()
    {
        if (ServiceLocator.GetService<Popupmanager>()!.ratingPopup is { IsOpened: false } popup)
        {
            popup.Open();
        }
    }

    protected override void Start() => button.OnClick += OpenRatingPopup;

    protected override void OnDestroy() => button.OnClick -= OpenRatingPopup;
}
