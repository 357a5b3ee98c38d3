/*
 * Checks which components hear application pause and quit notices, and when a component destroyed
 * on its own leaves its object. Listeners and recorders append labelled entries to one shared
 * journal, so a single list comparison proves both who was called and in what order. The test
 * steps the runtime, sends the notices or destroys a component, then compares the journal.
 */
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Scenes;

public sealed class ApplicationNoticeTests
{
    private readonly TestRuntime test = new();
    private readonly List<string> journal = [];

    [Fact]
    public void Pause_and_quit_reach_awake_components_of_active_objects_disabled_ones_included_and_quit_only_once()
    {
        Listen(test.Scene.CreateObject("active"), "active");
        Listen(test.Scene.CreateObject("disabled"), "disabled").Enabled = false;
        var hidden = test.Scene.CreateObject("hidden");
        Listen(hidden, "hidden");
        // The listener was added while its object was still active, so it has already woken; only
        // the object's inactivity keeps it out of the expected list.
        hidden.SetActive(false);
        test.Step();

        test.Runtime.NotifyApplicationPause(true);
        test.Runtime.NotifyApplicationPause(false);
        test.Runtime.NotifyApplicationQuit();
        // The second quit must add nothing: the journal ends with one Quit per listening
        // component.
        test.Runtime.NotifyApplicationQuit();

        Assert.Equal(
            ["active.Pause(True)", "disabled.Pause(True)", "active.Pause(False)", "disabled.Pause(False)", "active.Quit", "disabled.Quit"],
            journal);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_at_the_end_of_the_frame_and_the_object_lives_on()
    {
        var gameObject = test.Scene.CreateObject("holder");
        var doomed = gameObject.AddComponent(new Recorder { Journal = journal, Label = "doomed" });
        var kept = gameObject.AddComponent(new Recorder { Journal = journal, Label = "kept" });
        test.Step();
        journal.Clear();

        doomed.Destroy(doomed);
        // Destroying only marks the component, so the lookup still finds it until the next step
        // ends.
        Assert.Same(doomed, gameObject.GetComponent<Recorder>());
        test.Step();

        Assert.Equal(["doomed.Update", "kept.Update", "doomed.LateUpdate", "kept.LateUpdate", "doomed.OnDisable", "doomed.OnDestroy"], journal);
        Assert.Same(kept, gameObject.GetComponent<Recorder>());
        Assert.True(gameObject.IsAlive);
        journal.Clear();
        test.Step();
        Assert.Equal(["kept.Update", "kept.LateUpdate"], journal);
    }

    private Listener Listen(GameObject gameObject, string label) => gameObject.AddComponent(new Listener { Journal = journal, Label = label });

    private sealed class Listener : Component
    {
        public List<string> Journal { get; init; } = [];

        public string Label { get; init; } = "";

        protected internal override void OnApplicationPause(bool pauseStatus) => Journal.Add($"{Label}.Pause({pauseStatus})");

        protected internal override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");
    }
}
