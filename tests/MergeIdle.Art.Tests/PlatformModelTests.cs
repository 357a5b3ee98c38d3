/*
 * Checks the platform model through the parts it hands to game code: its hierarchy, materials,
 * animators and colliders. Most tests build a platform without a parent, drive one part directly,
 * run frames where animation or physics must act, and then read transforms, events or ray hits.
 * TriggerRecorder is attached to a pump to catch its animation event. One test also covers the
 * worker and working area models, whose copies must share meshes and materials too.
 */
using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art.Tests;

public sealed class PlatformModelTests : IDisposable
{
    private readonly ModelScene models = new();

    public void Dispose() => models.Dispose();

    [Fact]
    public void The_platform_hands_over_the_parts_its_behaviour_drives_in_the_look_of_level_one()
    {
        var parts = PlatformModel.Build(models.Scene, null, models.Palette);
        var look = models.Palette.ForLevel(1);

        Assert.Same(parts.Root.Transform, parts.ScaleObject.Transform.Parent);
        // The pipe hangs two levels below the scale object, so scaling that object carries the
        // pipe along.
        Assert.Same(parts.ScaleObject.Transform, parts.PipeObject.Transform.Parent!.Parent);
        Assert.Same(look.Platform, parts.PlatformRenderer.Material);
        Assert.NotEmpty(parts.PipeRenderers);
        Assert.All(parts.PipeRenderers, r => Assert.Same(look.Pipe, r.Material));
        Assert.Equal(PlatformModel.PumpCount, parts.Pumps.Count);
        Assert.All(parts.Pumps, p => Assert.Same(p.Pump, p.Animator.GameObject));
        // With a clip exactly 1 s long, a normalised time and a time in seconds are the same
        // number.
        Assert.Equal(1f, parts.GeneratorAnimator.GetClip(PlatformModel.BatteryState)!.Length);
        Assert.False(parts.Particles.ActiveSelf);
        Assert.False(parts.ElectricityParticle.IsEmitting);
        Assert.True(parts.Root.GetComponent<BoxCollider>()!.Size.X > 1f);
        // A track that finds no part only logs a warning, so the log is where a misnamed part
        // shows up.
        Assert.Empty(models.Warnings);
    }

    [Fact]
    public void A_pump_fires_its_trigger_once_as_the_plunger_hits_bottom_and_rests_hidden_in_its_housing()
    {
        var pump = PlatformModel.Build(models.Scene, null, models.Palette).Pumps[0];
        // The recorder goes on the pump's own object, which also holds the animator that raises
        // the event.
        var receiver = pump.Pump.AddComponent<TriggerRecorder>();
        var plunger = pump.Pump.Transform.Find("Plunger")!;
        var clip = pump.Animator.GetClip(PlatformModel.PumpState)!;
        Assert.InRange(clip.Length, 0.6f, 0.9f);
        Assert.False(clip.Loop);
        Assert.True(plunger.LocalPosition.Y < -0.06f, "the plunger's cap must start below the housing's top");

        pump.Animator.Speed = 1.5f;
        // The clip is put back at its start and posed there before any frame runs, so the recorded
        // clock time can be compared with the clip's event time.
        pump.Animator.Rebind();
        pump.Animator.Evaluate(0f);
        // One second at speed 1.5 covers 1.5 s of clip. That is past the 0.9 s limit checked
        // above, so the clip has finished and a second firing would have been recorded.
        models.Run(1f);

        var fired = Assert.Single(receiver.Times);
        var trigger = clip.Events.Single(e => e.FunctionName == PlatformModel.PumpTriggerEvent).Time;
        // Clip time is divided by the speed to get game time: an event at 0.3 s would fire at 0.2
        // s. The window is one frame either way, because events are raised only as frames run.
        Assert.InRange(fired, (trigger / 1.5f) - (1f / 60f), (trigger / 1.5f) + (1f / 60f));
        Assert.True(plunger.LocalPosition.Y < -0.06f, "the plunger's cap must end below the housing's top");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void The_gauge_scrubbed_at_a_normalised_time_fills_that_fraction_of_its_window(float fraction)
    {
        var gauge = PlatformModel.Build(models.Scene, null, models.Palette).GeneratorAnimator;
        // At speed 0 the frames that follow cannot advance the clip, so the pose comes only from
        // the time given to Play.
        gauge.Speed = 0f;
        gauge.Play(PlatformModel.BatteryState, 0, fraction);
        models.Run(0.1f);

        // The pivot's Y scale is the fill itself: scrubbing to 0.25 must leave it at 0.25, to
        // three decimals.
        Assert.Equal(fraction, gauge.Transform.Find("FillPivot")!.LocalScale.Y, 3);
    }

    [Fact]
    public void Pulling_the_nozzle_back_by_the_pipe_travel_hides_it_within_the_footprint()
    {
        var parts = PlatformModel.Build(models.Scene, null, models.Palette);
        var half = PlatformModel.Footprint * 0.5f;
        // In the root's local space the mouth can be measured against half the footprint directly.
        var mouth = parts.Root.Transform.InverseTransformPoint(parts.GeneratePoint.Position);
        Assert.True(mouth.Z > half + 0.3f, "money must start clear of the platform's collider, a note's half length in front of it");

        var pipe = parts.PipeObject.Transform;
        pipe.LocalPosition -= new Vector3(0f, 0f, PlatformModel.PipeTravel);

        foreach (var nozzle in parts.PipeObject.GetComponentsInChildren<MeshRenderer>())
        {
            // These bounds are in world space, so comparing them with the footprint relies on the
            // platform standing at the origin.
            var (min, max) = ModelScene.Bounds(nozzle);
            Assert.InRange(min.Z, -half, half);
            Assert.InRange(max.Z, -half, half);
        }
    }

    [Fact]
    public void Copies_of_a_model_share_every_mesh_and_material_so_they_draw_together()
    {
        // Lists the mesh and material pairs in renderer order, so two copies are equal only if
        // they match part by part.
        IEnumerable<(Mesh, Material)> Drawn(GameObject root) => root.GetComponentsInChildren<MeshRenderer>().Select(r => (r.Mesh, r.Material));

        Assert.Equal(Drawn(PlatformModel.Build(models.Scene, null, models.Palette).Root), Drawn(PlatformModel.Build(models.Scene, null, models.Palette).Root));
        Assert.Equal(Drawn(WorkerModel.Build(models.Scene, models.Palette, 9).Root), Drawn(WorkerModel.Build(models.Scene, models.Palette, 9).Root));
        Assert.Equal(Drawn(WorkingAreaModel.Build(models.Scene, models.Palette, 12).Root), Drawn(WorkingAreaModel.Build(models.Scene, models.Palette, 12).Root));
    }

    [Fact]
    public void A_ray_from_the_camera_onto_the_platform_hits_its_root()
    {
        var parts = PlatformModel.Build(models.Scene, null, models.Palette);
        models.Run(0.05f);
        // The deck lies FloorDrop below the root's origin, so the ray is aimed there and not at
        // the root's position.
        var deck = parts.Root.Transform.Position - new Vector3(0f, PlatformModel.FloorDrop, 0f);
        var eye = deck + new Vector3(0.3f, 8f, -6f);

        Assert.True(PhysicsWorld.Of(models.Runtime).Raycast(eye, Vector3.Normalize(deck - eye), 100f, out var hit));
        // The hit must report the root itself, not a child part, so a click can be traced straight
        // to the platform.
        Assert.Same(parts.Root, hit.GameObject);
    }

    /// <summary>
    /// Stores the game time of each pump trigger and ignores other event names. A list rather than
    /// a flag lets the test see a trigger that fires twice.
    /// </summary>
    private sealed class TriggerRecorder : Component, IAnimationEventReceiver
    {
        public List<float> Times { get; } = [];

        public void OnAnimationEvent(string functionName)
        {
            if (functionName == PlatformModel.PumpTriggerEvent)
            {
                Times.Add((float)Time.Time);
            }
        }
    }
}
