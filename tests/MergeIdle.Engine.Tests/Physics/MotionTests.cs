/*
 * Checks how impulses, kinematic transforms and teleports turn into motion. The tests share a
 * scene field without gravity, which xUnit builds anew for each case, so bodies of one test never
 * meet those of another. Most tests act on a body, step the scene and compare its velocity or pose
 * with a value worked out by hand, at 60 steps a second. AssertClose absorbs the rounding of the
 * simulation.
 */
using System.Numerics;
using MergeIdle.Engine.Physics;

namespace MergeIdle.Engine.Tests.Physics;

public sealed class MotionTests
{
    private static readonly Vector3 NoteSize = new(0.6f, 0.05f, 0.3f);

    private readonly PhysicsScene scene = new(gravity: false);

    [Theory]
    [InlineData(1f, 2f, 0f, 0f, 60)]
    [InlineData(0.01f, 0f, 0.03f, -0.01f, 30)]
    [InlineData(4f, 1f, 1f, 1f, 90)]
    public void An_impulse_changes_the_velocity_by_impulse_over_mass(float mass, float x, float y, float z, int frames)
    {
        var note = scene.Box("note", Vector3.Zero, NoteSize, mass);
        // Damping would bleed off speed each step, and the position below assumes a constant
        // velocity.
        note.LinearDamping = 0f;
        var impulse = new Vector3(x, y, z);

        note.AddImpulse(impulse);
        scene.Step(frames);

        // With mass 0.01 and impulse (0, 0.03, -0.01) the velocity is (0, 3, -1), and 30 frames
        // carry the note to (0, 1.5, -0.5).
        var velocity = impulse / mass;
        AssertClose(velocity, note.Velocity);
        AssertClose(velocity * (frames / 60f), note.Transform.Position);
    }

    /// <summary>
    /// The note's inertia is smallest about its long axis (local X): turned so that axis points up, the same
    /// upward angular impulse spins it several times faster than when it lies flat.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.0375f)]
    [InlineData(90f, (0.05f * 0.05f + 0.3f * 0.3f) / 12f)]
    public void An_angular_impulse_spins_the_body_through_its_inertia_in_the_world_frame(float rollDegrees, float inertiaAboutUp)
    {
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        var note = scene.Box("note", Vector3.Zero, NoteSize, mass: 1f, start);
        note.AngularDamping = 0f;
        const float Impulse = 0.0375f;

        note.AddAngularImpulse(new Vector3(0f, Impulse, 0f));
        scene.Step(30);

        // Lying flat, 0.0375 / 0.0375 gives 1 rad/s; on its end the inertia is about 0.0077 and
        // the spin about 4.86 rad/s.
        var spin = Impulse / inertiaAboutUp;
        AssertClose(new Vector3(0f, spin, 0f), note.AngularVelocity);
        // Thirty frames are half a second. The turn is multiplied on the left because it is about
        // the world's up axis, not the note's own.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * 0.5f) * start;
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, note.Transform.Rotation)) > 0.9999f, $"expected {expected}, got {note.Transform.Rotation}");
    }

    [Fact]
    public void An_impulse_off_centre_also_spins()
    {
        var note = scene.Box("note", Vector3.Zero, NoteSize);

        // The lever arm (0.3, 0, 0) crossed with the impulse (0, 0, 1) gives (0, -0.3, 0), so the
        // spin about Y is negative, while the centre gains the same velocity as from a central
        // push.
        note.AddImpulseAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.3f, 0f, 0f));

        AssertClose(new Vector3(0f, 0f, 1f), note.Velocity);
        Assert.True(note.AngularVelocity.Y < -1f, $"spin {note.AngularVelocity}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_what_is_in_its_way()
    {
        var pusher = scene.Box("pusher", new Vector3(-1f, 0f, 0f), Vector3.One);
        pusher.BodyType = BodyType.Kinematic;
        var pushed = scene.Box("pushed", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f));

        for (var frame = 1; frame <= 60; frame++)
        {
            // Moving 2/60 m per frame makes 2 m/s, a speed the body must derive from its Transform
            // since no velocity is set. The pusher ends at x = 1.
            pusher.Transform.Position = new Vector3(-1f + (frame * 2f / 60f), 0f, 0f);
            scene.Step();
        }

        AssertClose(new Vector3(2f, 0f, 0f), pusher.Velocity);
        Assert.True(scene.World.Raycast(new Vector3(1f, 0f, -5f), Vector3.UnitZ, 10f, out var hit) && hit.Rigidbody == pusher, "the kinematic body is where its Transform is");
        // The pusher's face ends at x = 1.5 and the pushed box is 0.25 from centre to side, so it
        // must reach about 1.75; 1.7 allows for slight overlap.
        Assert.True(pushed.Transform.Position.X > 1.7f, $"pushed to {pushed.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_turning_with_its_transform_has_the_angular_velocity_of_the_turn()
    {
        var start = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        var turner = scene.Box("turner", Vector3.Zero, Vector3.One, rotation: start);
        turner.BodyType = BodyType.Kinematic;
        var axis = Vector3.Normalize(new Vector3(0f, 1f, 1f));

        for (var frame = 1; frame <= 10; frame++)
        {
            // The turn is applied in world space on top of a tilted start, so an angular velocity
            // worked out in the body's own frame would point along another axis.
            turner.Transform.Rotation = Quaternion.CreateFromAxisAngle(axis, frame * 1.5f / 60f) * start;
            scene.Step();
        }

        AssertClose(axis * 1.5f, turner.AngularVelocity);
    }

    [Fact]
    public void A_body_switched_to_kinematic_holds_still_and_falls_again_when_dynamic()
    {
        // The shared scene has no gravity, and this test needs the note to be falling before the
        // switch.
        scene.World.Gravity = new Vector3(0f, -9.81f, 0f);
        var note = scene.Box("note", Vector3.Zero, NoteSize);
        scene.Step(10);

        note.BodyType = BodyType.Kinematic;
        var held = note.Transform.Position;
        scene.Step(30);
        Assert.Equal(held, note.Transform.Position);
        Assert.Equal(Vector3.Zero, note.Velocity);

        note.BodyType = BodyType.Dynamic;
        scene.Step(10);
        Assert.True(note.Transform.Position.Y < held.Y - 0.1f, $"fell to {note.Transform.Position}");
    }

    [Fact]
    public void Teleport_moves_body_and_transform_at_once()
    {
        var note = scene.Box("note", Vector3.Zero, NoteSize);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        note.Teleport(new Vector3(3f, 4f, 5f), rotation);
        // A dynamic body owns its pose: the step writes the body's position back over this one,
        // which shows that Teleport moved the body and not just the Transform.
        note.Transform.Position = new Vector3(9f, 9f, 9f);
        scene.Step();

        Assert.Equal(new Vector3(3f, 4f, 5f), note.Transform.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, note.Transform.Rotation)) > 0.99999f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // One thousandth absolute up to length 1, and relative to the expected length beyond it.
        var tolerance = 1e-3f * MathF.Max(1f, expected.Length());
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
