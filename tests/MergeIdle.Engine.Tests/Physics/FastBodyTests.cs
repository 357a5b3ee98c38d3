/*
 * Checks what a rigid body does when it is fast, spun or pooled. Each test builds its own scene,
 * places a thin note in it and lets the engine step, then reads position, velocity or allocated
 * bytes. Gravity is off where a speed has to be exact, so the impulse or velocity set by the test
 * is all that moves the note.
 */
using System.Numerics;

namespace MergeIdle.Engine.Tests.Physics;

public sealed class FastBodyTests
{
    private static readonly Vector3 NoteSize = new(0.6f, 0.05f, 0.3f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_note_thrown_faster_than_a_thin_wall_is_thick_per_step_stops_there_only_while_it_sweeps(bool sweeps)
    {
        var scene = new PhysicsScene(gravity: false);
        scene.Wall("pane", new Vector3(0f, 0f, -3f), new Vector3(4f, 4f, 0.1f));
        // At 0.5 m a step from here the note stands just in front of the pane after one step and just behind it after the next.
        var note = scene.Box("note", new Vector3(0f, 0f, 0.25f), NoteSize, mass: 0.28f);
        // Without this the note keeps the default sweep speed of infinity, which no body reaches,
        // so it is tested for contact only where it stands after a step.
        if (sweeps)
        {
            note.SweepSpeed = 5f;
        }

        // Nothing moves in this step, as there is no gravity and no speed yet, so the flight still
        // starts at z = 0.25.
        scene.Step();
        note.Velocity = new Vector3(0f, 0f, -30f);
        scene.Step(30);

        Assert.Equal(sweeps, note.Transform.Position.Z > -3f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void The_inertia_scale_slows_the_spin_of_an_angular_impulse_and_leaves_the_mass_alone(float scale)
    {
        var scene = new PhysicsScene(gravity: false);
        var note = scene.Box("note", Vector3.Zero, NoteSize, mass: 0.28f);
        note.InertiaScale = scale;
        scene.Step();

        note.AddAngularImpulse(new Vector3(0f, 0.05f, 0f));
        note.AddImpulse(new Vector3(0f, 0f, 0.28f));

        // A solid box turns about its height axis with I = m (x² + z²) / 12.
        var inertia = 0.28f * ((NoteSize.X * NoteSize.X) + (NoteSize.Z * NoteSize.Z)) / 12f;
        // Inertia is 0.28 × (0.36 + 0.09) / 12 = 0.0105, so the spin is about 4.76 rad/s at scale
        // 1 and 1.19 at scale 4. It is read without another step because impulses act at once.
        Assert.Equal(0.05f / (inertia * scale), note.AngularVelocity.Y, 2);
        Assert.Equal(1f, note.Velocity.Z, 4);
    }

    [Fact]
    public void A_pooled_body_leaves_and_rejoins_the_simulation_without_allocating()
    {
        var scene = new PhysicsScene();
        scene.Wall("floor", new Vector3(0f, -1f, 0f), new Vector3(10f, 2f, 10f));
        var note = scene.Box("note", new Vector3(0f, 0.5f, 0f), NoteSize);
        var pooled = note.GameObject;
        scene.Step(10);
        // One round trip before measuring keeps first-use allocations out of the count.
        pooled.SetActive(false);
        pooled.SetActive(true);

        var allocated = AllocationMeter.FewestBytes(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                pooled.SetActive(false);
                pooled.SetActive(true);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(note.IsInSimulation);
    }

    [Fact]
    public void A_sweep_speed_must_be_above_zero()
    {
        var note = new PhysicsScene().Box("note", Vector3.Zero, NoteSize);

        Assert.Throws<ArgumentOutOfRangeException>(() => note.SweepSpeed = 0f);
        // NaN fails every ordered comparison, so a plain "at or below zero" check would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => note.SweepSpeed = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => note.InertiaScale = -1f);
        // The refused values must leave the old one in place.
        Assert.Equal(float.PositiveInfinity, note.SweepSpeed);
    }
}
