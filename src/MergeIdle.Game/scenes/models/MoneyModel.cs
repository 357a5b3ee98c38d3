using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Scenes.Models;

/// <summary>
/// The physical money objects, one shape per <see cref="MoneyKind"/>: a note, a coin, a bundle of notes, a
/// blue and a pink gem, a gold bar, a diamond and the glowing golden-hour piece. The root holds the
/// rigid body and a collider sized in world units; the visible pieces hang under it.
/// </summary>
public static class MoneyModel
{
    /// <summary>
    /// Mass of every money object in kilograms. A platform launches money with impulses of 4.2 to 5.1 N·s and
    /// spins it with 0.5 N·m·s; at one kilogram that is a throw of 4 to 5 m/s with a few turns a second.
    /// All kinds weigh the same, so every product flies the same way.
    /// </summary>
    public const float BodyMass = 1f;

    private const float Friction = 0.4f;

    /// <summary>Builds a money object of <paramref name="kind"/> at the scene root, at rest and unrotated.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A value that is not a <see cref="MoneyKind"/>.</exception>
    public static MoneyParts Build(Scene scene, ProductPalette products, MoneyKind kind)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(products);
        var look = products.For(kind);
        var root = scene.CreateObject(kind.ToString());
        var t = root.Transform;
        Collider collider = kind switch
        {
            MoneyKind.BankNote => BankNote(scene, t, look),
            MoneyKind.Coin => Coin(scene, t, look, 0.36f, 0.07f),
            MoneyKind.CashBundle => CashBundle(scene, t, look),
            MoneyKind.BlueGem => BlueGem(scene, t, look),
            MoneyKind.PinkGem => PinkGem(scene, t, look),
            MoneyKind.GoldBar => GoldBar(scene, t, look),
            MoneyKind.Diamond => Diamond(scene, t, look),
            MoneyKind.GoldenHour => Coin(scene, t, look, 0.42f, 0.1f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown money kind."),
        };

        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        body.Friction = Friction;
        return new MoneyParts(root, kind, body, collider);
    }

    private static BoxCollider BankNote(Scene scene, Transform root, ProductLook look)
    {
        var size = new Vector3(0.6f, 0.05f, 0.3f);
        ModelPieces.Box(scene, root, "Paper", look.Body, Vector3.Zero, size);
        ModelPieces.Cylinder(scene, root, "Seal", look.Detail, Vector3.Zero, 0.13f, size.Y + 0.004f);
        return Box(root, size, Vector3.Zero);
    }

    private static CylinderCollider Coin(Scene scene, Transform root, ProductLook look, float diameter, float thickness)
    {
        ModelPieces.Cylinder(scene, root, "Rim", look.Body, Vector3.Zero, diameter, thickness);
        ModelPieces.Cylinder(scene, root, "Face", look.Detail, Vector3.Zero, diameter * 0.66f, thickness + 0.006f);
        var collider = root.GameObject.AddComponent<CylinderCollider>();
        collider.Radius = diameter * 0.5f;
        collider.Height = thickness;
        return collider;
    }

    private static BoxCollider CashBundle(Scene scene, Transform root, ProductLook look)
    {
        var size = new Vector3(0.6f, 0.14f, 0.3f);
        ModelPieces.Box(scene, root, "Stack", look.Body, Vector3.Zero, size);
        ModelPieces.Box(scene, root, "Band", look.Detail, Vector3.Zero, new Vector3(0.12f, size.Y + 0.006f, size.Z + 0.006f));
        return Box(root, size, Vector3.Zero);
    }

    /// <summary>Two cubes standing on a corner, one turned against the other: a faceted gem 0.42 m tall.</summary>
    private static BoxCollider BlueGem(Scene scene, Transform root, ProductLook look)
    {
        ModelPieces.Box(scene, root, "Gem", look.Body, Vector3.Zero, new Vector3(0.24f), new Vector3(-35.264f, 0f, 45f));
        ModelPieces.Box(scene, root, "Facets", look.Detail, Vector3.Zero, new Vector3(0.22f), new Vector3(-35.264f, 60f, 45f));
        return Box(root, new Vector3(0.3f, 0.4f, 0.3f), Vector3.Zero);
    }

    /// <summary>A rounded cushion cut with a flat table on top.</summary>
    private static BoxCollider PinkGem(Scene scene, Transform root, ProductLook look)
    {
        var size = new Vector3(0.34f, 0.24f, 0.34f);
        ModelPieces.Sphere(scene, root, "Gem", look.Body, Vector3.Zero, size);
        ModelPieces.Cylinder(scene, root, "Table", look.Detail, new Vector3(0f, 0.1f, 0f), 0.18f, 0.03f);
        return Box(root, size, Vector3.Zero);
    }

    private static BoxCollider GoldBar(Scene scene, Transform root, ProductLook look)
    {
        ModelPieces.Box(scene, root, "Bar", look.Body, new Vector3(0f, -0.03f, 0f), new Vector3(0.44f, 0.1f, 0.22f));
        ModelPieces.Box(scene, root, "Top", look.Detail, new Vector3(0f, 0.05f, 0f), new Vector3(0.36f, 0.06f, 0.15f));
        return Box(root, new Vector3(0.44f, 0.16f, 0.22f), Vector3.Zero);
    }

    /// <summary>A flat crown over a pointed pavilion (the lower half of a cube on its corner).</summary>
    private static BoxCollider Diamond(Scene scene, Transform root, ProductLook look)
    {
        ModelPieces.Cylinder(scene, root, "Crown", look.Detail, new Vector3(0f, 0.065f, 0f), 0.34f, 0.09f);
        ModelPieces.Box(scene, root, "Pavilion", look.Body, new Vector3(0f, -0.07f, 0f), new Vector3(0.2f), new Vector3(-35.264f, 0f, 45f));
        return Box(root, new Vector3(0.34f, 0.35f, 0.34f), new Vector3(0f, -0.067f, 0f));
    }

    private static BoxCollider Box(Transform root, Vector3 size, Vector3 centre)
    {
        var collider = root.GameObject.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = centre;
        return collider;
    }
}
