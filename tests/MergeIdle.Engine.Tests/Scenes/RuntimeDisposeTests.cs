/*
 * Checks that disposing a runtime also disposes the systems registered with it, a physics world
 * and a counting stand-alone one. A second Dispose must not reach them again, so the count stays
 * at 1, and a later Frame throws ObjectDisposedException.
 */
using MergeIdle.Engine.Physics;

namespace MergeIdle.Engine.Tests.Scenes;

public sealed class RuntimeDisposeTests
{
    [Fact]
    public void Disposing_a_runtime_frees_its_systems_once_and_ends_its_frames()
    {
        var test = new TestRuntime();
        var physics = PhysicsWorld.Of(test.Runtime);
        var held = new HeldSystem();
        test.Runtime.Systems.Add(held);
        test.Step(3);

        test.Runtime.Dispose();
        test.Runtime.Dispose();

        Assert.True(physics.IsDisposed);
        Assert.Equal(1, held.Disposals);
        Assert.Throws<ObjectDisposedException>(test.Runtime.Frame);
    }

    private sealed class HeldSystem : IDisposable
    {
        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }
}
