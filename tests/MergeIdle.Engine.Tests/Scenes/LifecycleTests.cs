/*
 * Pins down the order in which the runtime calls lifecycle steps, and when creating, destroying,
 * deactivating and loading take effect. Recorders write each step to a shared journal, and the
 * tests compare it before and after stepping frames by hand. A Spawner runs an action inside
 * Update for the cases that must happen in the middle of a frame. Further tests cover failing
 * steps and how transforms follow their parent.
 */
using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private readonly TestRuntime test = new();
    private readonly List<string> journal = [];

    [Fact]
    public void Scene_load_runs_every_creation_step_before_any_first_frame_step()
    {
        test.Runtime.LoadScene(new DelegateSceneBuilder("Board", scene =>
        {
            Record(scene.CreateObject("a"), "a");
            Record(scene.CreateObject("b"), "b");
            // Still empty inside the builder: objects built by a scene load wake only after the
            // whole scene has been built, so they can rely on each other's presence.
            Assert.Empty(journal);
        }));

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);
        test.Step();
        // Skipping the four creation entries leaves the first frame, where both Starts come before
        // either Update.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal.Skip(4));
    }

    [Fact]
    public void Instantiate_runs_the_creation_step_at_once_and_the_first_frame_step_before_the_first_update()
    {
        var template = new ObjectTemplate("item", scene =>
        {
            var root = scene.CreateObject("item");
            Record(root, "item");
            return root;
        });
        test.Step();

        var instance = test.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // No step has run since the instantiation, so these two entries come from the call itself;
        // Start waits for the frame.
        Assert.Equal(["item.Awake", "item.OnEnable"], journal);
        Assert.Equal(new Vector3(1, 2, 3), instance.Transform.Position);
        test.Step();
        Assert.Equal(["item.Awake", "item.OnEnable", "item.Start", "item.Update", "item.LateUpdate"], journal);
    }

    [Fact]
    public void An_object_made_during_update_starts_on_the_next_frame()
    {
        var spawner = test.Add<Spawner>();
        // Runs inside the spawner's Update, after this frame's first-frame steps, so the new
        // object wakes now but starts on the next step.
        spawner.Spawn = () => Record(test.Scene.CreateObject("late"), "late");
        test.Step();

        Assert.Equal(["late.Awake", "late.OnEnable"], journal);
        test.Step();
        Assert.Equal(["late.Start", "late.Update"], journal.Skip(2).Take(2));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_children_included()
    {
        var parent = test.Scene.CreateObject("parent");
        var child = test.Scene.CreateObject("child", parent.Transform);
        Record(parent, "p");
        Record(child, "c");
        test.Step();
        journal.Clear();

        test.Runtime.Destroy(parent);
        // Until the frame ends the object is both alive and pending, so code holding it must check
        // IsDestroyPending to notice the coming removal.
        Assert.True(parent.IsAlive);
        Assert.True(parent.IsDestroyPending);
        test.Step();

        // Both objects get their last updates, then both are disabled, parent first, before either
        // receives OnDestroy.
        Assert.Equal(["p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], journal);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(parent, test.Scene.RootObjects);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_seconds()
    {
        var target = test.Scene.CreateObject("target");
        test.Runtime.Destroy(target, 0.5f);

        // The deadline is bracketed instead of hit exactly: alive after 29 steps, gone after 31.
        // That leaves room for rounding in the summed frame times around half a second.
        test.Step(29);
        Assert.True(target.IsAlive);
        test.Step(2);
        Assert.False(target.IsAlive);
    }

    [Fact]
    public void Deactivation_stops_updates_and_reactivation_resumes_without_a_second_creation_step()
    {
        var go = test.Scene.CreateObject("go");
        Record(go, "x");
        test.Step();
        journal.Clear();

        go.SetActive(false);
        test.Step();
        go.SetActive(true);

        // The step taken while inactive adds nothing, and waking again gives OnEnable without a
        // second Awake.
        Assert.Equal(["x.OnDisable", "x.OnEnable"], journal);
    }

    [Fact]
    public void An_inactive_template_wakes_only_when_first_activated()
    {
        var go = test.Scene.CreateObject("sleeper");
        // Deactivated before the recorder is added, so adding it does not wake it; the other order
        // would journal Awake at once.
        go.SetActive(false);
        Record(go, "s");
        test.Step();
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(["s.Awake", "s.OnEnable"], journal);
    }

    [Fact]
    public void Objects_marked_to_survive_outlive_a_scene_change()
    {
        var keeper = test.Scene.CreateObject("keeper");
        var doomed = test.Scene.CreateObject("doomed");
        test.Runtime.DontDestroyOnLoad(keeper);

        // The old scene's objects are gone as soon as this call returns, with no frame stepped;
        // the keeper lives on because it now belongs to the persistent scene.
        test.Runtime.LoadScene(new DelegateSceneBuilder("Next", _ => { }));

        Assert.True(keeper.IsAlive);
        Assert.False(doomed.IsAlive);
        Assert.Same(test.Runtime.PersistentScene, keeper.Scene);
    }

    [Fact]
    public void Async_load_holds_activation_at_ninety_percent_until_allowed()
    {
        var built = false;
        var operation = test.Runtime.LoadSceneAsync(new DelegateSceneBuilder("GamePlayScene", scene =>
        {
            built = true;
            Record(scene.CreateObject("service"), "svc");
        }));
        // Must be set before the first step, or the load could finish before the checks on the
        // held state.
        operation.AllowSceneActivation = false;

        test.Step(3);
        // The builder has already run while activation is held, yet its components have not woken.
        // Progress stops at 0.9 until activation is allowed, and then one step completes the load.
        Assert.True(built);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.Empty(journal);

        operation.AllowSceneActivation = true;
        test.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("GamePlayScene", test.Runtime.ActiveScene.Name);
        Assert.Equal(["svc.Awake", "svc.OnEnable"], journal);
    }

    [Fact]
    public void A_failing_step_is_logged_and_the_frame_goes_on()
    {
        var sink = new Engine.Diagnostics.MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(sink);
        try
        {
            // The throwing component is added first, so the later recorder's Update shows that the
            // exception did not end the frame.
            test.Add<Spawner>().Spawn = () => throw new InvalidOperationException("boom");
            Record(test.Scene.CreateObject("after"), "after");
            test.Step();

            Assert.Contains("after.Update", journal);
            Assert.Contains(sink.Messages(Engine.Diagnostics.LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
        }
        finally
        {
            // The log is shared by the whole process, so the sink is removed even when an
            // assertion fails.
            Engine.Diagnostics.Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// A turn of 90 degrees about Y points forward along +X, which puts the child, 2 ahead of a
    /// parent at (10, 0, 0), at (12, 0, 0). A turn of 90 about X points forward along -Y and puts
    /// it at (10, -2, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    public void Forward_follows_rotation_and_children_follow_their_parent(float x, float y, float z, float fx, float fy, float fz)
    {
        var parent = test.Scene.CreateObject("parent");
        var child = test.Scene.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);

        parent.Transform.LocalEulerAngles = new Vector3(x, y, z);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        var forward = parent.Transform.Forward;
        Assert.Equal(new Vector3(fx, fy, fz), Round(forward));
        Assert.Equal(Round(new Vector3(10, 0, 0) + (forward * 2)), Round(child.Transform.Position));
        // Detaching must keep the world position, so the local position has to be recomputed from
        // the former parent.
        child.Transform.SetParent(null);
        Assert.Equal(Round(new Vector3(10, 0, 0) + (forward * 2)), Round(child.Transform.Position));
    }

    /// <summary>
    /// Four decimals absorb the error of the trigonometry, and adding 0f turns a negative zero into
    /// a positive one.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);

    private void Record(GameObject go, string label) => go.AddComponent(new Recorder { Journal = journal, Label = label });

    private sealed class Spawner : Component
    {
        public Action? Spawn { get; set; }

        protected internal override void Update()
        {
            var spawn = Spawn;
            // Cleared first, so a spawn action runs in one frame only, even if it throws.
            Spawn = null;
            spawn?.Invoke();
        }
    }
}
