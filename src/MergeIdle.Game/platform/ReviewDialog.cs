/*
 * Builds and runs a modal rating card for the review service. Show instantiates a template whose
 * Build creates the canvas, the dimmed backdrop, the card and its buttons, and only then does
 * Listen attach the caller's callback, since Build receives nothing but the scene. A click on a
 * star or on "Not now" goes through Answer, which destroys the whole object tree and then passes
 * on the number. ReviewManager uses that callback to record the answer and complete its launch
 * operation.
 */
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Platform;

/// <summary>
/// The desktop review service's own dialog: "Enjoying MergeIdle?" on a card over a dimmed game, five stars and
/// "Not now". It takes every touch while it shows; one answer closes it.
/// </summary>
public sealed class ReviewDialog : Component
{
    public const string Title = "Enjoying MergeIdle?";
    public const string NotNow = "Not now";
    public const int StarCount = 5;

    private const int SortOrder = 900;
    private const float CardWidth = 760f;
    private const float CardHeight = 440f;
    private const float StarSize = 112f;

    private static readonly Color Ink = Color.FromHex("#26323A");
    private static readonly Color Star = Color.FromHex("#F5B82E");
    private static readonly Color Muted = Color.FromHex("#7A848C");

    /// <summary>
    /// Null until Listen runs; Show sets it before handing the dialog out, so no click can come
    /// earlier.
    /// </summary>
    private Action<int> answered = null!;

    /// <summary>The star buttons, one star first.</summary>
    public IReadOnlyList<Button> Stars { get; private set; } = [];

    public Button NotNowButton { get; private set; } = null!;

    /// <summary>Shows the dialog in <paramref name="scene"/>; <paramref name="onAnswer"/> hears the stars given (1 to 5), or 0 for "Not now".</summary>
    public static ReviewDialog Show(Scene scene, Action<int> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(onAnswer);
        var root = scene.Instantiate(new ObjectTemplate("Review Dialog", Build));
        var dialog = root.GetComponent<ReviewDialog>()!;
        dialog.Listen(onAnswer);
        return dialog;
    }

    private static GameObject Build(Scene scene)
    {
        var root = scene.CreateObject("Review Dialog");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var dim = Box(scene, root.Transform, "Review Dim", 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight, new Color(0.05f, 0.08f, 0.12f, 0.55f), 0f);
        // This button has no click handler: it covers the whole reference area to catch touches
        // beside the card, and pressing it leaves the dialog open.
        dim.GameObject.AddComponent<Button>();

        var left = (Canvas.ReferenceWidth - CardWidth) / 2f;
        var top = (Canvas.ReferenceHeight - CardHeight) / 2f;
        var card = Box(scene, root.Transform, "Review Card", left, top, CardWidth, CardHeight, Color.White, 44f);
        Text(scene, card.Transform, "Review Title", 0f, 48f, CardWidth, 80f, 54f, Ink, bold: true).Text = Title;

        var stars = new Button[StarCount];
        // Centres the row in the card: (760 - 5 * 112) / 2 = 100, so the stars start at 100, 212,
        // 324, 436 and 548 and the last ends at 660.
        var rowLeft = (CardWidth - (StarCount * StarSize)) / 2f;
        for (var i = 0; i < StarCount; i++)
        {
            var star = Text(scene, card.Transform, $"Review Star {i + 1}", rowLeft + (i * StarSize), 160f, StarSize, StarSize, 96f, Star, bold: false);
            star.Text = "★";
            // Text creates labels that ignore touches, so a label that serves as a button has to
            // turn this on again.
            star.RaycastTarget = true;
            stars[i] = star.GameObject.AddComponent<Button>();
        }

        var notNow = Text(scene, card.Transform, "Review Not Now", (CardWidth - 300f) / 2f, 320f, 300f, 80f, 40f, Muted, bold: false);
        notNow.Text = NotNow;
        notNow.RaycastTarget = true;
        var dialog = root.AddComponent<ReviewDialog>();
        dialog.Stars = stars;
        dialog.NotNowButton = notNow.GameObject.AddComponent<Button>();
        return root;
    }

    private void Listen(Action<int> onAnswer)
    {
        answered = onAnswer;
        for (var i = 0; i < Stars.Count; i++)
        {
            // Each handler needs its own copy: the lambdas would share the loop variable, and
            // after the loop every star would answer 6.
            var given = i + 1;
            Stars[i].OnClick += () => Answer(given);
        }

        NotNowButton.OnClick += () => Answer(0);
    }

    private void Answer(int stars)
    {
        // Lets only the first answer through while destruction is pending; a second one would make
        // ReviewOperation.Complete throw.
        if (!GameObject.IsAlive || GameObject.IsDestroyPending)
        {
            return;
        }

        Destroy(GameObject);
        answered(stars);
    }

    /// <summary>
    /// Position is relative to the parent, so children of the card count from the card's corner and
    /// not the screen's.
    /// </summary>
    private static Image Box(Scene scene, Transform parent, string name, float x, float y, float width, float height, Color color, float radius)
    {
        var node = scene.CreateObject(name, parent);
        node.AddComponent<UiRect>().SetAnchoredBox(x, y, width, height);
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Label Text(Scene scene, Transform parent, string name, float x, float y, float width, float height, float size, Color color, bool bold)
    {
        var node = scene.CreateObject(name, parent);
        node.AddComponent<UiRect>().SetAnchoredBox(x, y, width, height);
        var label = node.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.Bold = bold;
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }
}
