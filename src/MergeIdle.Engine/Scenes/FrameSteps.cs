using System.Collections.Concurrent;
using System.Reflection;

namespace MergeIdle.Engine.Scenes;

/// <summary>
/// Which per-frame steps a kind of component overrides. Most components react to events and never override them,
/// so the per-frame lists hold only the components that do, and a frame makes no empty calls.
/// </summary>
[Flags]
internal enum FrameSteps
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

internal static class FrameStepOverrides
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared by every runtime of the process, which may step on different threads.
    private static readonly ConcurrentDictionary<Type, FrameSteps> Known = new();

    public static FrameSteps Of(Component component) => Known.GetOrAdd(component.GetType(), Find);

    private static FrameSteps Find(Type type) =>
        (Overrides(type, nameof(Component.Update)) ? FrameSteps.Update : FrameSteps.None)
        | (Overrides(type, nameof(Component.LateUpdate)) ? FrameSteps.LateUpdate : FrameSteps.None);

    /// <summary>Whether the type or a base below <see cref="Component"/> overrides the step; a method that only hides it does not count.</summary>
    private static bool Overrides(Type type, string step)
    {
        for (var declaring = type; declaring != typeof(Component); declaring = declaring.BaseType!)
        {
            var method = declaring.GetMethod(step, Declared, Type.EmptyTypes);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
