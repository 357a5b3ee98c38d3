/*
 * Checks the lists of components that the runtime calls on each frame: who is admitted, and in
 * which order they run. Small component types each override a different set of steps and write to
 * a shared journal. An Actor, added before the others, changes the scene in the middle of a frame,
 * and the journal then shows which changes count at once and which wait.
 */
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Scenes;

public sealed class FrameStepListTests
{
    private readonly TestRuntime test = new();
    private readonly List<string> journal = [];

    [Fact]
    public void Only_components_that_override_a_per_frame_step_are_in_its_list()
    {
        test.Add<Quiet>();
        var hiding = test.Add<Hiding>();
        Add(new UpdateOnly { Journal = journal, Label = "u" });
        Add(new LateOnly { Journal = journal, Label = "l" });
        Add(new InheritedUpdate { Journal = journal, Label = "i" });
        Add(new Recorder { Journal = journal, Label = "r" });

        // The three are UpdateOnly, InheritedUpdate and Recorder; the two late ones are LateOnly
        // and Recorder. Quiet overrides only Awake and Hiding overrides nothing, so neither is
        // counted.
        Assert.Equal(3, test.Runtime.Lifecycle.UpdatingCount);
        Assert.Equal(2, test.Runtime.Lifecycle.LateUpdatingCount);
        journal.Clear();
        test.Step();
        Assert.Equal(["r.Start", "u.Update", "i.Update", "r.Update", "l.LateUpdate", "r.LateUpdate"], journal);
        Assert.Equal(0, hiding.Calls);
    }

    [Fact]
    public void Per_frame_steps_keep_the_waking_order_through_disable_enable_and_destroy_during_the_frame()
    {
        // Added first, so its Update runs ahead of the others and its changes land before their
        // turn in the same frame.
        var actor = test.Add<Actor>();
        var a = Add(new Recorder { Journal = journal, Label = "a" });
        test.Add<Quiet>();
        var u = Add(new UpdateOnly { Journal = journal, Label = "u" });
        var l = Add(new LateOnly { Journal = journal, Label = "l" });
        var b = Add(new Recorder { Journal = journal, Label = "b" });
        journal.Clear();
        test.Step();
        Assert.Equal(["a.Start", "b.Start", "a.Update", "u.Update", "b.Update", "a.LateUpdate", "l.LateUpdate", "b.LateUpdate"], journal);

        journal.Clear();
        actor.Next = () =>
        {
            a.Enabled = false;
            b.GameObject.SetActive(false);
            test.Runtime.Destroy(u);
            test.Runtime.Destroy(l.GameObject);
        };
        test.Step();
        // Disabling a and deactivating b take effect at once, so neither updates in this frame.
        // The destroyed u and l still get their step, since destruction waits for the end of the
        // frame.
        Assert.Equal(["a.OnDisable", "b.OnDisable", "u.Update", "l.LateUpdate", "l.OnDestroy", "u.OnDestroy"], journal);

        journal.Clear();
        actor.Next = () =>
        {
            b.GameObject.SetActive(true);
            a.Enabled = true;
            Add(new UpdateOnly { Journal = journal, Label = "n" });
        };
        test.Step();
        // Although b is enabled before a, a still updates first: both return to their waking
        // places. The new n woke during the frame, so its first Update comes only in the next one.
        Assert.Equal(["b.OnEnable", "a.OnEnable", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);

        journal.Clear();
        test.Step();
        Assert.Equal(["a.Update", "b.Update", "n.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    private T Add<T>(T component)
        where T : Component => test.Scene.CreateObject("object").AddComponent(component);

    /// <summary>Runs the action it is given at its next per-frame step, before every other component's.</summary>
    private sealed class Actor : Component
    {
        public Action? Next { get; set; }

        protected internal override void Update()
        {
            var next = Next;
            // Cleared before the call, so the action runs once and may itself set a new one for
            // the following frame.
            Next = null;
            next?.Invoke();
        }
    }

    private sealed class Quiet : Component
    {
        protected internal override void Awake()
        {
        }
    }

    /// <summary>A per-frame step of its own that only hides the component's: the runtime never calls it.</summary>
    private sealed class Hiding : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Declared with new, not override, so a call through Component never reaches it and Calls
        /// stays 0.
        /// </summary>
        internal new void Update() => Calls++;
    }

    private class UpdateOnly : Component
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        protected internal override void Update() => Journal.Add($"{Label}.Update");

        protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    }

    /// <summary>
    /// Declares no step of its own; it must still be listed because the override sits in its base
    /// class.
    /// </summary>
    private sealed class InheritedUpdate : UpdateOnly;

    private sealed class LateOnly : Component
    {
        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

        protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
    }
}
