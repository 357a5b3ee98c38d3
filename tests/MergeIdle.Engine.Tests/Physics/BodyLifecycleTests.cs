/*
 * Checks how a Rigidbody enters, leaves and re-enters the physics world as its object is
 * activated, deactivated or destroyed, and which calls and settings it refuses. Most tests share a
 * PhysicsScene without gravity, so that only their own impulses move a body, and use raycasts to
 * confirm what the world really holds. Pile builds separate scenes to check that a simulation can
 * be repeated exactly.
 */
using System.Numerics;
using MergeIdle.Engine.Physics;

namespace MergeIdle.Engine.Tests.Physics;

public sealed class BodyLifecycleTests
{
    private readonly PhysicsScene scene = new(gravity: false);

    [Fact]
    public void A_pooled_body_rejoins_at_its_new_pose_at_rest()
    {
        var note = scene.Box("note", Vector3.Zero, new Vector3(0.6f, 0.05f, 0.3f), mass: 0.01f);
        // An impulse of 0.01 on a mass of 0.01 gives a speed of 1, and the note also spins, so
        // there is motion for the deactivation to wipe out.
        note.AddImpulse(new Vector3(0.01f, 0f, 0f));
        note.AddAngularImpulse(new Vector3(0f, 0.001f, 0f));
        scene.Step(10);

        note.GameObject.SetActive(false);
        Assert.False(note.IsInSimulation);
        Assert.Equal(0, scene.World.BodyCount);
        var spawn = new Vector3(5f, 2f, -1f);
        // The pose is set while the body is out of the world, as a pool would do before handing
        // the object out again.
        note.Transform.SetPosition(spawn, Quaternion.Identity);
        note.GameObject.SetActive(true);
        // These steps come before the checks so that any speed kept from before would have carried
        // the note away from its spawn point.
        scene.Step(10);

        Assert.True(note.IsInSimulation);
        Assert.Equal(Vector3.Zero, note.Velocity);
        Assert.Equal(Vector3.Zero, note.AngularVelocity);
        Assert.Equal(spawn, note.Transform.Position);
        // The ray starts 5 above the spawn point and points down; hitting the note shows that its
        // collider moved along with its transform.
        Assert.True(scene.World.Raycast(spawn + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out var hit) && hit.Rigidbody == note);
    }

    [Fact]
    public void A_frozen_body_leaves_the_simulation_when_deactivated_and_comes_back_dynamic_at_rest()
    {
        var note = scene.Box("note", Vector3.Zero, new Vector3(0.6f, 0.05f, 0.3f), mass: 0.01f);
        scene.Step(5);
        note.Freeze();

        note.GameObject.SetActive(false);
        Assert.False(note.IsInSimulation);
        Assert.Equal(0, scene.World.BodyCount);
        note.GameObject.SetActive(true);
        // Only a body that is dynamic again can be pushed, so the movement checked below shows
        // that the freeze did not survive the deactivation.
        note.AddImpulse(new Vector3(0.01f, 0f, 0f));
        scene.Step(10);

        Assert.False(note.IsFrozen);
        Assert.True(note.Transform.Position.X > 0.05f, $"the note did not move: {note.Transform.Position}");
    }

    [Fact]
    public void A_frozen_body_is_taken_out_of_the_world_when_its_object_is_destroyed()
    {
        var note = scene.Box("note", Vector3.Zero, new Vector3(0.6f, 0.05f, 0.3f), mass: 0.01f);
        scene.Step(5);
        note.Freeze();

        scene.Test.Runtime.Destroy(note.GameObject);
        // The checks follow a further step, so they do not demand that the body is gone the moment
        // Destroy returns.
        scene.Step();

        Assert.False(note.IsInSimulation);
        Assert.Equal(0, scene.World.BodyCount);
        Assert.False(scene.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Colliders_and_body_make_one_body_whichever_is_added_first(bool colliderFirst)
    {
        // The shared scene has no gravity, and this test needs the coin to fall.
        scene.World.Gravity = new Vector3(0f, -9.81f, 0f);
        var coin = scene.Test.Scene.CreateObject("coin");
        coin.Transform.Position = new Vector3(0f, 3f, 0f);
        Rigidbody body;
        if (colliderFirst)
        {
            coin.AddComponent<CylinderCollider>();
            body = coin.AddComponent<Rigidbody>();
        }
        else
        {
            body = coin.AddComponent<Rigidbody>();
            coin.AddComponent<CylinderCollider>();
        }

        // The coin starts at a height of 3 and must get below 2, which shows that the body moves
        // the object in either order of adding.
        scene.Step(30);

        Assert.Equal(1, scene.World.BodyCount);
        Assert.True(coin.Transform.Position.Y < 2f, $"fell to {coin.Transform.Position}");
        Assert.True(scene.World.Raycast(coin.Transform.Position + new Vector3(0f, 0f, -5f), Vector3.UnitZ, 10f, out var hit));
        // The hit leads back to the Rigidbody, so the collider belongs to that body and did not
        // stay behind as one of its own.
        Assert.Same(body, hit.Rigidbody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_same_pile_comes_out_of_the_same_throws(bool multithreaded)
    {
        // Positions are compared exactly, and each run only with another in the same mode;
        // single-threaded and multithreaded results are not compared with each other.
        Assert.Equal(Pile(multithreaded), Pile(multithreaded));
    }

    [Fact]
    public void Motion_needs_a_dynamic_body_in_the_simulation()
    {
        var note = scene.Box("note", Vector3.Zero, Vector3.One);
        note.BodyType = BodyType.Kinematic;
        Assert.Throws<InvalidOperationException>(() => note.AddImpulse(Vector3.UnitX));
        Assert.Throws<InvalidOperationException>(() => note.Velocity = Vector3.UnitX);

        note.GameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(note.Sleep);
        // Asking whether an absent body sleeps is allowed and gives false, unlike Sleep, which
        // throws.
        Assert.False(note.IsSleeping);
    }

    [Fact]
    public void Settings_no_body_can_have_are_refused_and_the_old_value_kept()
    {
        var note = scene.Box("note", Vector3.Zero, Vector3.One);
        var box = note.GameObject.GetComponent<BoxCollider>()!;

        Assert.Throws<ArgumentOutOfRangeException>(() => note.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => note.Restitution = 1.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1f, float.NaN, 1f));
        // A ray with a zero vector for its direction points nowhere, so it is refused rather than
        // reported as a miss.
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.World.Raycast(Vector3.Zero, Vector3.Zero, 1f, out _));

        // A refused value must leave no trace; the checks run before anything is stored.
        Assert.Equal(1f, note.Mass);
        Assert.Equal(Vector3.One, box.Size);
    }

    /// <summary>Thirty notes thrown into a bin by a seeded hand; the resting poses of the pile.</summary>
    private static List<Vector3> Pile(bool multithreaded)
    {
        var pile = new PhysicsScene();
        if (multithreaded)
        {
            // A threshold of 0 makes even this small pile large enough for multithreading.
            pile.World.MultithreadingThreshold = 0;
        }

        pile.Wall("floor", new Vector3(0f, -1f, 0f), new Vector3(4f, 2f, 4f));
        pile.Wall("back", new Vector3(0f, 1f, 1.2f), new Vector3(4f, 2f, 0.4f));
        // The fixed seed gives the same throws in each call, so any difference between two piles
        // comes from the simulation.
        var random = new Random(3);
        var notes = new List<Rigidbody>();
        for (var i = 0; i < 30; i++)
        {
            var note = pile.Box($"note {i}", new Vector3(0f, 0.5f + (i * 0.1f), -1f), new Vector3(0.6f, 0.05f, 0.3f), mass: 0.01f);
            // NextSingle lies from 0 up to but not including 1, so the sideways part runs from
            // -0.01 to just under 0.01, while the push up and towards the back wall is the same
            // for each note.
            note.AddImpulse(new Vector3((random.NextSingle() - 0.5f) * 0.02f, 0.02f, 0.03f));
            note.AddAngularImpulse(new Vector3(0f, random.NextSingle() * 1e-4f, 0f));
            notes.Add(note);
            // Two steps between throws let the notes meet in flight and on the pile, where the
            // order of solving contacts could show.
            pile.Step(2);
        }

        pile.Step(60);
        // The positions are listed in the order of throwing, so two runs are compared note by
        // note.
        return notes.ConvertAll(n => n.Transform.Position);
    }
}
