using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// Builds the common frame of a popup on a canvas: a full-screen dimming background with its own group, a
/// full-screen panel group holding a centred white card with a title, a body area and an optional close button.
/// The background is a sibling of the panel, not under it, so it keeps its own alpha while the panel fades.
/// </summary>
public static class PopupShell
{
    public const float DefaultWidth = 900f;
    public const float DefaultHeight = 1000f;

    private const float CardRadius = 48f;
    private const float TitleTop = 40f;
    private const float TitleHeight = 90f;
    private const float TitleSize = 64f;
    private const float BodyInset = 40f;
    private const float ExitSize = 96f;
    private const float ExitMargin = 28f;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Makes the shell under <paramref name="canvas"/> and adds a <typeparamref name="TPopup"/> to its root with
    /// the groups, the content and the close button already set, so the popup starts hidden.
    /// </summary>
    public static PopupParts<TPopup> Build<TPopup>(
        Scene scene,
        Transform canvas,
        string name,
        float width = DefaultWidth,
        float height = DefaultHeight,
        bool withExitButton = true)
        where TPopup : PopupBase, new()
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);

        var root = FullScreen(scene, canvas, name);

        var backgroundObject = FullScreen(scene, root.Transform, name + " Background");
        var backgroundGroup = backgroundObject.AddComponent<CanvasGroup>();
        var background = backgroundObject.AddComponent<Image>();
        background.Color = Dim;

        var panel = FullScreen(scene, root.Transform, name + " Panel");
        var panelGroup = panel.AddComponent<CanvasGroup>();

        var contentObject = scene.CreateObject(name + " Content", panel.Transform);
        var content = contentObject.AddComponent<UiRect>();
        content.SizeDelta = new(width, height);

        var card = UiKit.Card(scene, contentObject.Transform, name + " Card", 0f, 0f, width, height, CardRadius);
        var title = UiKit.Text(scene, contentObject.Transform, name + " Title", BodyInset, TitleTop, width - (2f * BodyInset), TitleHeight, TitleSize, UiKit.Ink, TextAlignment.Center, bold: true);
        title.Text = name;
        var body = UiKit.Node(scene, contentObject.Transform, name + " Body", 0f, 0f, width, height);
        body.GetComponent<UiRect>()!.StretchToParent(BodyInset, TitleTop + TitleHeight + BodyInset, BodyInset, BodyInset);
        var exitButton = withExitButton ? ExitButton(scene, contentObject.Transform, name, width) : null;

        var popup = root.AddComponent(new TPopup
        {
            canvasGroup = panelGroup,
            popupContent = content,
            backgroundCanvasGroup = backgroundGroup,
            ExitButton = exitButton,
        });
        return new PopupParts<TPopup>(popup, background, card, title, body.Transform, exitButton);
    }

    private static GameObject FullScreen(Scene scene, Transform parent, string name)
    {
        var node = scene.CreateObject(name, parent);
        node.AddComponent<UiRect>().StretchToParent();
        return node;
    }

    private static Button ExitButton(Scene scene, Transform content, string name, float width)
    {
        var face = UiKit.Box(scene, content, name + " Exit", width - ExitSize - ExitMargin, ExitMargin, ExitSize, ExitSize, UiKit.Track, ExitSize / 2f);
        var cross = UiKit.Text(scene, face.Transform, name + " Exit Cross", 0f, 0f, ExitSize, ExitSize, ExitSize / 2f, UiKit.Ink, TextAlignment.Center, bold: true);
        cross.Text = "X";
        return ButtonFeedback.Pressable(face);
    }
}
