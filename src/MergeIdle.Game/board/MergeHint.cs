using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Board;

/// <summary>The merge hint between the board and the upgrade cards: a gold pill that tells the player a merge is waiting.</summary>
internal static class MergeHint
{
    private const float Width = 640f;

    // Slim enough to end above the play-video badges on the cards' corners, which start at 1549.
    private const float Height = 64f;
    private const float Top = 1477f;
    private const float TextSize = 34f;

    public static MergeButton Build(Scene scene, Transform parent)
    {
        var face = UiKit.Box(scene, parent, "Merge Hint", (1080f - Width) / 2f, Top, Width, Height, UiKit.Gold, Height / 2f);
        var group = face.GameObject.AddComponent<CanvasGroup>();
        var text = UiKit.Text(scene, face.Transform, "Merge Hint Text", 0f, 0f, Width, Height, TextSize, UiKit.Ink, TextAlignment.Center, bold: true);
        text.Text = "Drag equal workers together!";
        var hint = face.GameObject.AddComponent<MergeButton>();
        hint.mergeButton = ButtonFeedback.Pressable(face);
        hint.canvasGroup = group;
        return hint;
    }
}
