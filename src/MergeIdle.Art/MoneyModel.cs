using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art;

/// <summary>
/// The physical money objects, one shape per <see cref="MoneyKind"/>: a note, a coin, a bundle of notes, a
/// blue and a pink gem, a gold bar, a diamond and the glowing golden-hour piece. The root holds the rigid
/// body and one collider sized in world units; the visible pieces are merged per material under it, so a
/// pile of hundreds draws in a couple of batches.
/// </summary>
public static class MoneyModel
{
    /// <summary>
    /// Mass of every money object in kilograms. A platform launches money level with impulses of 4.2 to 5.1 N·s,
    /// so the mass sets how far it flies: at 0.28 kg that is 15 to 18 m/s, enough for money from the back row to
    /// clear the three platforms in front and drop into the collector. All kinds weigh the same, so every
    /// product flies the same way.
    /// </summary>
    public const float BodyMass = 0.28f;

    /// <summary>
    /// Money turns like a one-kilogram object of its shape, so the platform's spin impulse of 0.5 N·m·s spins it as
    /// it did at that mass; the light body alone would spin 3.6 times as fast and knock its corners through thin edges.
    /// </summary>
    public const float SpinInertiaScale = 1f / BodyMass;

    /// <summary>
    /// Speed in m/s above which money sweeps its path: a note in flight moves 0.3 m a step, six times its
    /// thickness, and would otherwise slip through the collector's glass edge first. The resting pile never sweeps.
    /// </summary>
    public const float SweepSpeed = 5f;

    /// <summary>Builds a money object of <paramref name="kind"/> at the scene root, at rest and unrotated.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A value that is not a <see cref="MoneyKind"/>.</exception>
    public static MoneyParts Build(Scene scene, ProductPalette products, MoneyKind kind)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(products);
        var look = products.For(kind);
        var root = scene.CreateObject(kind.ToString());
        var pieces = new StaticPieces();
        Collider collider = kind switch
        {
            MoneyKind.BankNote => BankNote(root, pieces, look),
            MoneyKind.Coin => Coin(root, pieces, look, 0.36f, 0.07f),
            MoneyKind.CashBundle => CashBundle(root, pieces, look),
            MoneyKind.BlueGem => BlueGem(root, pieces, look),
            MoneyKind.PinkGem => PinkGem(root, pieces, look),
            MoneyKind.GoldBar => GoldBar(root, pieces, look),
            MoneyKind.Diamond => Diamond(root, pieces, look),
            MoneyKind.GoldenHour => Coin(root, pieces, look, 0.42f, 0.1f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown money kind."),
        };

        pieces.Build(scene, root.Transform, kind.ToString());
        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        body.SweepSpeed = SweepSpeed;
        body.InertiaScale = SpinInertiaScale;
        return new MoneyParts(root, kind, body, collider);
    }

    /// <summary>A plain green note: the commonest money of all, so it is a single box of twelve triangles.</summary>
    private static BoxCollider BankNote(GameObject root, StaticPieces pieces, ProductLook look)
    {
        var size = new Vector3(0.6f, 0.05f, 0.3f);
        pieces.Box(look.Body, Vector3.Zero, size);
        return Box(root, size, Vector3.Zero);
    }

    private static CylinderCollider Coin(GameObject root, StaticPieces pieces, ProductLook look, float diameter, float thickness)
    {
        pieces.Cylinder(look.Body, Vector3.Zero, diameter, thickness);
        pieces.Cylinder(look.Detail, Vector3.Zero, diameter * 0.66f, thickness + 0.006f);
        var collider = root.AddComponent<CylinderCollider>();
        collider.Radius = diameter * 0.5f;
        collider.Height = thickness;
        return collider;
    }

    private static BoxCollider CashBundle(GameObject root, StaticPieces pieces, ProductLook look)
    {
        var size = new Vector3(0.6f, 0.14f, 0.3f);
        pieces.Box(look.Body, Vector3.Zero, size);
        pieces.Box(look.Detail, Vector3.Zero, new Vector3(0.12f, size.Y + 0.006f, size.Z + 0.006f));
        return Box(root, size, Vector3.Zero);
    }

    /// <summary>Two cubes standing on a corner, one turned against the other: a faceted gem 0.42 m tall.</summary>
    private static BoxCollider BlueGem(GameObject root, StaticPieces pieces, ProductLook look)
    {
        pieces.Box(look.Body, Vector3.Zero, new Vector3(0.24f), ModelPieces.CornerUp);
        pieces.Box(look.Detail, Vector3.Zero, new Vector3(0.22f), ModelPieces.CornerUp + new Vector3(0f, 60f, 0f));
        return Box(root, new Vector3(0.34f, 0.42f, 0.34f), Vector3.Zero);
    }

    /// <summary>A rounded cushion cut with a flat table on top.</summary>
    private static BoxCollider PinkGem(GameObject root, StaticPieces pieces, ProductLook look)
    {
        var size = new Vector3(0.34f, 0.24f, 0.34f);
        pieces.Sphere(look.Body, Vector3.Zero, size);
        pieces.Cylinder(look.Detail, new Vector3(0f, 0.1f, 0f), 0.18f, 0.03f);
        return Box(root, size, Vector3.Zero);
    }

    private static BoxCollider GoldBar(GameObject root, StaticPieces pieces, ProductLook look)
    {
        pieces.Box(look.Body, new Vector3(0f, -0.03f, 0f), new Vector3(0.44f, 0.1f, 0.22f));
        pieces.Box(look.Detail, new Vector3(0f, 0.05f, 0f), new Vector3(0.36f, 0.06f, 0.15f));
        return Box(root, new Vector3(0.44f, 0.16f, 0.22f), Vector3.Zero);
    }

    /// <summary>A flat crown over a pointed pavilion (the lower half of a cube on its corner).</summary>
    private static BoxCollider Diamond(GameObject root, StaticPieces pieces, ProductLook look)
    {
        pieces.Cylinder(look.Detail, new Vector3(0f, 0.065f, 0f), 0.34f, 0.09f);
        pieces.Box(look.Body, new Vector3(0f, -0.07f, 0f), new Vector3(0.2f), ModelPieces.CornerUp);
        return Box(root, new Vector3(0.34f, 0.35f, 0.34f), new Vector3(0f, -0.067f, 0f));
    }

    private static BoxCollider Box(GameObject root, Vector3 size, Vector3 centre)
    {
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = centre;
        return collider;
    }
}
