using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.UI;

/// <summary>The combined effect of the canvas groups over an element.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    /// <summary>What the groups on an object and above it make of it.</summary>
    public static GroupState At(GameObject gameObject) =>
        Apply(gameObject.Transform.Parent is { } parent ? At(parent.GameObject) : Open, gameObject);

    /// <summary>The state on an object whose parent has <paramref name="above"/>.</summary>
    public static GroupState Apply(GroupState above, GameObject gameObject)
    {
        var components = gameObject.Components;
        var state = above;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true, IgnoreParentGroups: true })
            {
                state = Open;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                state = new GroupState(state.Alpha * group.Alpha, state.Interactable && group.Interactable, state.BlocksRaycasts && group.BlocksRaycasts);
            }
        }

        return state;
    }
}
