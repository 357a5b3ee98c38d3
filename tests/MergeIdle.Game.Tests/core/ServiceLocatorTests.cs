/*
 * Checks that a component deriving from AutoRegisterService can be looked up by its own class from
 * its creation until its destruction. Create puts each service on a fresh object in the runtime's
 * active scene, and the tests then compare what ServiceLocator returns with what the captured log
 * holds. The locator is reached statically, so its entries are shared by the tests, and Dispose
 * replaces the scene to get rid of services still alive.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Tests.Core;

public sealed class ServiceLocatorTests : LoggedTest
{
    private readonly Runtime runtime = new(new ManualClock(), new SeededRandomSource(1));

    protected override void Dispose(bool disposing)
    {
        // Without this, a service left alive by one test could still hold its entry in the static
        // locator, and the next test's instance of that class would be refused.
        runtime.LoadScene(new EmptyScene());
        base.Dispose(disposing);
    }

    [Fact]
    public void Services_register_in_their_creation_step_and_are_found_by_their_own_class()
    {
        var first = Create<FirstService>();
        var second = Create<SecondService>();

        Assert.Same(first, ServiceLocator.GetService<FirstService>());
        Assert.Same(second, ServiceLocator.GetService<SecondService>());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_lookup_of_an_unregistered_class_logs_once_per_lookup_and_returns_nothing()
    {
        Assert.Null(ServiceLocator.GetService<NeverRegistered>());
        Assert.Null(ServiceLocator.GetService<NeverRegistered>());

        Assert.Equal(2, log.Count(LogLevel.Error, "Service of type NeverRegistered is not registered."));
    }

    [Fact]
    public void A_destroyed_service_is_no_longer_found()
    {
        var service = Create<FirstService>();
        runtime.Destroy(service.GameObject);
        // The entry is expected to be gone once a frame has run after Destroy, so the lookup waits
        // for that frame.
        runtime.Frame();

        Assert.Null(ServiceLocator.GetService<FirstService>());
        Assert.Equal(1, log.Count(LogLevel.Error, "Service of type FirstService is not registered."));
    }

    [Fact]
    public void Unregistering_a_class_that_is_not_registered_changes_nothing_and_logs_nothing()
    {
        var service = Create<FirstService>();

        ServiceLocator.UnregisterService<NeverRegistered>();

        Assert.Same(service, ServiceLocator.GetService<FirstService>());
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_instance_is_refused_with_a_warning_and_only_the_registered_one_takes_the_entry_away(bool destroyFirst)
    {
        var first = Create<FirstService>();
        var second = Create<FirstService>();
        Assert.Equal(1, log.Count(LogLevel.Warning, "Service of type FirstService is already registered."));
        Assert.Same(first, ServiceLocator.GetService<FirstService>());

        // With true the registered instance goes and the lookup gives null. With false the refused
        // one goes and the first must stay, which would fail if unregistering went by class alone.
        runtime.Destroy((destroyFirst ? first : second).GameObject);
        runtime.Frame();

        Assert.Same(destroyFirst ? null : first, ServiceLocator.GetService<FirstService>());
    }

    private T Create<T>()
        where T : Component, new() => runtime.ActiveScene.CreateObject(typeof(T).Name).AddComponent<T>();

    private sealed class FirstService : AutoRegisterService<FirstService>
    {
    }

    private sealed class SecondService : AutoRegisterService<SecondService>
    {
    }

    private sealed class NeverRegistered
    {
    }

    private sealed class EmptyScene : ISceneBuilder
    {
        public string Name => "Empty";

        public void Build(Scene scene)
        {
        }
    }
}
