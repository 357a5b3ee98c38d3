using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;

namespace MergeIdle.Engine.UI;

/// <summary>
/// Settings shared by a whole subtree of the interface: an opacity that multiplies down the tree, whether the
/// buttons inside take presses (they still count as being under the pointer when they do not), and whether
/// ray casts see the subtree at all. <see cref="IgnoreParentGroups"/> starts afresh from this group.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
