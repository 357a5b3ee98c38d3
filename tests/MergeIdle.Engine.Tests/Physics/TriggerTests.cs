/*
 * Checks that a trigger reports a body without stopping it, and where a physics material ends up.
 * The first test collects reports in a small handler component on the trigger's own object.
 */
using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_falling_body_passes_through_a_trigger_and_its_handlers_hear_of_it_once()
    {
        var physics = new PhysicsScene();
        var zone = physics.Wall("zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f));
        zone.IsTrigger = true;
        var listener = zone.GameObject.AddComponent<EnterCounter>();
        physics.Wall("floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var box = physics.Box("box", new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));

        physics.Step(180);

        // The zone spans y = 1.5 to 2.5, so a box held by it would rest near 2.75. On the floor
        // its centre is near 0.25, hence the bounds 1 and 0.
        Assert.True(box.Transform.Position.Y < 1f, $"the trigger held the box up at {box.Transform.Position.Y}");
        Assert.True(box.Transform.Position.Y > 0f, "the box fell through the floor");
        // Comparing the whole list also catches a second report while the box is inside.
        Assert.Equal([box.GameObject.GetComponent<Collider>()!], listener.Entered);
    }

    [Fact]
    public void A_material_given_to_a_collider_of_a_body_goes_to_the_body()
    {
        var physics = new PhysicsScene();
        var body = physics.Box("box", Vector3.Zero, Vector3.One);
        var wall = physics.Wall("wall", new Vector3(3f, 0f, 0f), Vector3.One);
        var material = new PhysicsMaterial(0.1f, 0.9f);

        material.ApplyTo(body.GameObject.GetComponent<Collider>()!);
        // The wall has no body, so the values stay on the collider.
        material.ApplyTo(wall);

        Assert.Equal((0.1f, 0.9f), (body.Friction, body.Restitution));
        Assert.Equal((0.1f, 0.9f), (wall.Friction, wall.Restitution));
    }

    private sealed class EnterCounter : Component, ITriggerHandler
    {
        public List<Collider> Entered { get; } = [];

        public void OnTriggerEnter(Collider other) => Entered.Add(other);
    }
}
