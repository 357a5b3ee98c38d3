using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Debug;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// The physics toys: a box with a turning bar in the middle, balls dropped in from the top with space, and a
/// bouncy zone over the floor that makes every ball passing into it bounce higher. Everything
/// lies in the plane z = 0 facing the camera; the balls are discs across that plane, so they roll in it.
/// </summary>
public sealed class PhysicsToysSceneBuilder : ISceneBuilder
{
    public const string SceneName = "physics-toys";

    private const float BallRadius = 0.45f;
    private const float Depth = 1.2f;

    /// <summary>A ball's disc axis points along the screen's depth.</summary>
    private static readonly Quaternion AcrossThePlane = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private static readonly Material Wall = new("Toy Wall", Color.FromHex("#3B4A5A"));
    private static readonly Material Zone = new("Toy Bouncy Zone", Color.FromHex("#9FD8C8"));
    private static readonly Material Bar = new("Toy Bar", Color.FromHex("#F5B82E"));

    public string Name => SceneName;

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1f, -17f);
        camera.AddComponent<Camera>();

        Block(scene, "Floor", new Vector3(0f, -6f, 0f), new Vector3(8.6f, 0.6f, Depth), Wall);
        Block(scene, "Left Wall", new Vector3(-4f, 1f, 0f), new Vector3(0.6f, 14f, Depth), Wall);
        Block(scene, "Right Wall", new Vector3(4f, 1f, 0f), new Vector3(0.6f, 14f, Depth), Wall);
        Block(scene, "Main Circle", new Vector3(0f, -1f, 0f), new Vector3(5f, 0.5f, Depth), Bar, BodyType.Kinematic)
            .AddComponent<MainCricleRotator>();

        var zone = scene.CreateObject("Bouncy Zone");
        zone.Transform.Position = new Vector3(0f, -4.6f, 0f);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(7.4f, 2f, Depth);
        trigger.IsTrigger = true;
        zone.AddComponent<BouncyCollider2d>();
        var band = scene.CreateObject("Bouncy Zone Mesh", zone.Transform);
        band.Transform.LocalPosition = new Vector3(0f, 0f, Depth);
        band.Transform.LocalScale = new Vector3(7.4f, 2f, 0.1f);
        var bandLook = band.AddComponent<MeshRenderer>();
        bandLook.Mesh = Meshes.Box;
        bandLook.Material = Zone;

        // Clear panes before and behind keep the balls in the plane.
        foreach (var z in new[] { -Depth, Depth })
        {
            Block(scene, "Pane", new Vector3(0f, 1f, z), new Vector3(8.6f, 14f, 0.4f), look: null);
        }

        var spawner = scene.CreateObject("Bouncy Ball Spawner").AddComponent<BouncyBallSpawner>();
        foreach (var x in new[] { -2.5f, 0f, 2.5f })
        {
            var point = scene.CreateObject("Spawn Point", spawner.Transform);
            point.Transform.Position = new Vector3(x, 6.5f, 0f);
            point.Transform.Rotation = AcrossThePlane;
            spawner.SpawnPoint.Add(point.Transform);
        }

        spawner.ballTemplates.Add(BallTemplate("Red Ball", "#E8505B"));
        spawner.ballTemplates.Add(BallTemplate("Green Ball", "#43B581"));
        spawner.ballTemplates.Add(BallTemplate("Blue Ball", "#4A90E2"));
    }

    /// <summary>A box that balls bounce off, drawn in <paramref name="look"/> unless that is null.</summary>
    private static GameObject Block(Scene scene, string name, Vector3 position, Vector3 size, Material? look, BodyType bodyType = BodyType.Static)
    {
        var block = scene.CreateObject(name);
        block.Transform.Position = position;
        block.AddComponent<BoxCollider>().Size = size;
        block.AddComponent<Rigidbody>().BodyType = bodyType;
        if (look is not null)
        {
            var mesh = scene.CreateObject(name + " Mesh", block.Transform);
            mesh.Transform.LocalScale = size;
            var renderer = mesh.AddComponent<MeshRenderer>();
            renderer.Mesh = Meshes.Box;
            renderer.Material = look;
        }

        return block;
    }

    private static ObjectTemplate BallTemplate(string name, string colour)
    {
        var material = new Material(name, Color.FromHex(colour));
        return new ObjectTemplate(name, scene =>
        {
            var ball = scene.CreateObject(name);
            ball.Tag = BouncyCollider2d.BallTag;
            var disc = ball.AddComponent<CylinderCollider>();
            disc.Radius = BallRadius;
            disc.Height = Depth * 0.8f;
            ball.AddComponent<Rigidbody>().Restitution = 0.4f;
            var look = scene.CreateObject(name + " Mesh", ball.Transform);
            look.Transform.LocalScale = new Vector3(2f * BallRadius);
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = Meshes.Sphere;
            renderer.Material = material;
            return ball;
        });
    }
}
