/*
 * Builds interface elements in code. Node is the base: it makes an object under a parent and
 * places it relative to that parent; Box, Text and Icon each add one drawable to such a node, and
 * Card stacks two boxes. Siblings made later are drawn on top, so callers create what lies behind
 * first.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.UI;

/// <summary>Small helpers that make the interface's boxes, labels and icons in canvas units (1080 × 1920, y down).</summary>
internal static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#26323A");
    public static readonly Color Green = Color.FromHex("#43B581");
    public static readonly Color Gold = Color.FromHex("#F5B82E");
    public static readonly Color Amber = Color.FromHex("#F6A21E");
    public static readonly Color Purple = Color.FromHex("#8E5CF7");
    public static readonly Color Grey = Color.FromHex("#A7A9AC");
    public static readonly Color Track = Color.FromHex("#E4E7EC");
    public static readonly Color Shadow = new(0.1f, 0.16f, 0.28f, 0.16f);

    public static GameObject Node(Scene scene, Transform parent, string name, float x, float y, float width, float height)
    {
        var node = scene.CreateObject(name, parent);
        node.AddComponent<UiRect>().SetAnchoredBox(x, y, width, height);
        return node;
    }

    /// <summary>An empty element that fills its parent: a layer that keeps the elements put on it together in the drawing order.</summary>
    public static GameObject Layer(Scene scene, Transform parent, string name)
    {
        var node = scene.CreateObject(name, parent);
        node.AddComponent<UiRect>().StretchToParent();
        return node;
    }

    public static Image Box(Scene scene, Transform parent, string name, float x, float y, float width, float height, Color color, float radius = 0f)
    {
        var image = Node(scene, parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A white card with a soft shadow under it.</summary>
    public static Image Card(Scene scene, Transform parent, string name, float x, float y, float width, float height, float radius)
    {
        // Made first, so that the card covers it, and 8 lower: a card at y 80 has its shadow at
        // 88. It is a sibling, not a child, so hiding the returned card alone leaves the shadow on
        // show; hide their common parent, or tie the two with ShadowLink.
        Box(scene, parent, name + " Shadow", x, y + 8f, width, height, Shadow, radius).RaycastTarget = false;
        return Box(scene, parent, name, x, y, width, height, Color.White, radius);
    }

    public static Label Text(Scene scene, Transform parent, string name, float x, float y, float width, float height, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool bold = false)
    {
        var label = Node(scene, parent, name, x, y, width, height).AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        // Text stays on one line unless the caller turns wrapping on afterwards, and it takes no
        // touches, so a button under its caption still gets the press.
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }

    public static Image Icon(Scene scene, Transform parent, string name, float x, float y, float size, Sprite? sprite)
    {
        var image = Node(scene, parent, name, x, y, size, size).AddComponent<Image>();
        image.Sprite = sprite;
        // The node is a square, and a sprite of another shape keeps its proportions inside it.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Expects a node with a UiRect, as Node and Layer make; the ! silences the compiler and checks
    /// nothing at run time.
    /// </summary>
    public static void Stretch(GameObject node) => node.GetComponent<UiRect>()!.StretchToParent();

    public static Vector2 Size(GameObject node) => node.GetComponent<UiRect>()!.SizeDelta;
}
