using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Physics;

/// <summary>A runtime with its physics world and shorthands for the boxes, walls and floors of a test.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(bool gravity = true)
    {
        World = PhysicsWorld.Of(Test.Runtime);
        if (!gravity)
        {
            World.Gravity = Vector3.Zero;
        }
    }

    public TestRuntime Test { get; } = new();

    public PhysicsWorld World { get; }

    public Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f, Quaternion? rotation = null)
    {
        var box = Place(name, position, rotation);
        box.AddComponent<BoxCollider>().Size = size;
        var body = box.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A static box collider: an object with a collider and no body.</summary>
    public BoxCollider Wall(string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var collider = Place(name, position, rotation).AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    public void Step(int frames = 1) => Test.Step(frames);

    private GameObject Place(string name, Vector3 position, Quaternion? rotation)
    {
        var gameObject = Test.Scene.CreateObject(name);
        gameObject.Transform.SetPosition(position, rotation ?? Quaternion.Identity);
        return gameObject;
    }
}
