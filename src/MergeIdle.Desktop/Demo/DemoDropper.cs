/*
 * Runs one routine that drops pieces at a steady interval until Dropped reaches Count. Each drop
 * builds a complete object above the bin, gives it a push and starts a second routine that puts it
 * to sleep. All chance comes from Runtime.Random, so adding or reordering a draw changes every
 * later piece of a seeded run.
 */
using System.Collections;
using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Desktop.Demo;

/// <summary>
/// Drops small bodies (notes and coins) into the bin with random impulses and puts each to sleep six seconds
/// later, the way money will pile up in the game.
/// </summary>
internal sealed class DemoDropper : Component
{
    private static readonly Vector3 NoteSize = new(0.6f, 0.05f, 0.3f);

    public int Count { get; set; } = 120;

    public float Interval { get; set; } = 0.08f;

    public int Dropped { get; private set; }

    protected override void Start() => StartRoutine(DropAll());

    private IEnumerator DropAll()
    {
        while (Dropped < Count)
        {
            // The count before this drop decides the kind, so pieces 3, 7, 11 and so on are coins:
            // 30 of 120.
            Drop(Dropped % 4 == 3);
            Dropped++;
            yield return Wait.Seconds(Interval);
        }
    }

    private void Drop(bool coin)
    {
        var random = Runtime.Random;
        var scene = GameObject.Scene;
        var piece = scene.CreateObject(coin ? "Coin" : "Note");
        // The spread is ±2.24 by ±0.91, inside the bin's half sizes of 3.2 and 1.3, so pieces
        // start clear of the walls.
        var spread = DemoBoard.BinSize * 0.35f;
        piece.Transform.Position = DemoBoard.BinCenter + new Vector3(random.Range(-spread.X, spread.X), 2.2f, random.Range(-spread.Z, spread.Z));
        piece.Transform.EulerAngles = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), 0f);
        var renderer = piece.AddComponent<MeshRenderer>();
        if (coin)
        {
            piece.Transform.LocalScale = new Vector3(0.32f, 0.06f, 0.32f);
            renderer.Mesh = Meshes.Cylinder;
            renderer.Material = DemoPalette.Coin;
            // Colliders ignore the scale, so the size is given again: 0.16 is half the coin's
            // width of 0.32.
            var collider = piece.AddComponent<CylinderCollider>();
            collider.Radius = 0.16f;
            collider.Height = 0.06f;
        }
        else
        {
            piece.Transform.LocalScale = NoteSize;
            renderer.Material = DemoPalette.Note;
            piece.AddComponent<BoxCollider>().Size = NoteSize;
        }

        var body = piece.AddComponent<Rigidbody>();
        body.Mass = 0.01f;
        // With a mass of 0.01 an impulse of 0.01 changes the speed by 1 unit per second.
        body.AddImpulse(new Vector3(random.Range(-0.01f, 0.01f), random.Range(-0.02f, 0f), random.Range(-0.01f, 0.01f)));
        body.AddAngularImpulse(new Vector3(random.Range(-1e-4f, 1e-4f), random.Range(-1e-4f, 1e-4f), random.Range(-1e-4f, 1e-4f)));
        StartRoutine(SleepLater(body));
    }

    private static IEnumerator SleepLater(Rigidbody body)
    {
        yield return Wait.Seconds(6f);
        // The piece may have been destroyed or taken out of the simulation during the wait.
        if (body.IsAlive && body.IsInSimulation)
        {
            body.Sleep();
        }
    }
}
