using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Core;

/// <summary>
/// Base of every scene service: registers under its own class in its creation step and unregisters when
/// destroyed. A service with a creation step of its own overrides <see cref="Awake"/> and calls the base first.
/// </summary>
public abstract class AutoRegisterService<T> : Component
    where T : AutoRegisterService<T>
{
    protected override void Awake() => ServiceLocator.RegisterService((T)this);

    /// <summary>
    /// Only the registered instance takes the entry with it: a stray duplicate that dies must not leave the
    /// live service unreachable.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ServiceLocator.IsRegisteredInstance((T)this))
        {
            ServiceLocator.UnregisterService<T>();
        }
    }
}
