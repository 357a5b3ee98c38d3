/*
 * Checks each kind of money as a physical object: one body, one collider that matches the visible
 * shape, and a fall into the collector that ends at rest. The theories run once per MoneyKind, so
 * a new enum value is tested without a change here. ColliderBox and VisibleBounds reduce the
 * collider and the renderers to corner pairs that can be compared axis by axis.
 */
using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Art.Tests;

public sealed class MoneyModelTests : IDisposable
{
    private readonly ModelScene models = new();

    public void Dispose() => models.Dispose();

    public static TheoryData<MoneyKind> Kinds() => [.. Enum.GetValues<MoneyKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_one_body_whose_single_collider_fits_what_it_shows(MoneyKind kind)
    {
        var money = MoneyModel.Build(models.Scene, models.Products, kind);

        Assert.Equal(kind, money.Kind);
        Assert.Same(money.Root, money.Body.GameObject);
        Assert.Equal(MoneyModel.BodyMass, money.Body.Mass);
        Assert.Same(money.Collider, Assert.Single(money.Root.Components.OfType<Collider>()));
        // The collider's box is in local space and the visible bounds are in world space, so the
        // comparison relies on the fresh model standing unturned at the origin.
        var (low, high) = ColliderBox(money.Collider);
        var (min, max) = VisibleBounds(money.Root);
        // The tolerance is 15% of the collider's size on each axis: a collider 1 unit wide lets
        // the model reach 0.15 past either side.
        var slack = (high - low) * 0.15f;
        // Max(min, limit) == min holds only if min is at or above the limit on all three axes, so
        // one comparison covers the whole corner.
        Assert.True(Vector3.Max(min, low - slack) == min && Vector3.Min(max, high + slack) == max, $"{kind} shows {min}..{max} outside its collider {low}..{high}");
        // The reverse check stops an oversized collider from passing merely because the model fits
        // inside it.
        Assert.True(Vector3.Max(low, min - slack) == low && Vector3.Min(high, max + slack) == high, $"{kind} has a collider {low}..{high} far bigger than it looks {min}..{max}");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Money_dropped_three_metres_into_the_collector_comes_to_rest_inside_it(MoneyKind kind)
    {
        var layout = new BoardLayout();
        var bin = CollectorModel.Build(models.Scene, models.Palette.Shared, layout.CollectorCentre, layout.CollectorInnerSize);
        var money = MoneyModel.Build(models.Scene, models.Products, kind);
        // The piece starts off centre and tilted, so it has to tumble and settle instead of
        // landing flat.
        money.Body.Teleport(layout.CollectorCentre + new Vector3(0.4f, 3f, 0.3f), Rotations.FromEuler(30f, 40f, 10f));

        models.Run(4f);

        Assert.True(bin.Contains(money.Root.Transform.Position), $"{kind} ended at {money.Root.Transform.Position}");
        // Being inside is not enough: a piece still bouncing or sliding after 4 s fails here.
        Assert.True(money.Body.Velocity.Length() < 0.3f, $"{kind} still moves at {money.Body.Velocity}");
    }

    [Fact]
    public void Money_of_one_kind_shares_its_meshes_and_materials()
    {
        var first = MoneyModel.Build(models.Scene, models.Products, MoneyKind.Coin).Root.GetComponentsInChildren<MeshRenderer>();
        var second = MoneyModel.Build(models.Scene, models.Products, MoneyKind.Coin).Root.GetComponentsInChildren<MeshRenderer>();

        // The pairs are compared in renderer order, so both copies must also list their parts in
        // the same order.
        Assert.Equal(first.Select(r => (r.Mesh, r.Material)), second.Select(r => (r.Mesh, r.Material)));
    }

    /// <summary>
    /// Gives the collider's lowest and highest corners in local space. A cylinder stands along Y,
    /// so radius 0.2 and height 0.1 reach 0.2 in X and Z but 0.05 in Y. Other collider types throw,
    /// so a new shape needs its own case here.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) ColliderBox(Collider collider) => collider switch
    {
        BoxCollider box => (box.Center - (box.Size * 0.5f), box.Center + (box.Size * 0.5f)),
        CylinderCollider cylinder => (
            cylinder.Center - new Vector3(cylinder.Radius, cylinder.Height * 0.5f, cylinder.Radius),
            cylinder.Center + new Vector3(cylinder.Radius, cylinder.Height * 0.5f, cylinder.Radius)),
        _ => throw new ArgumentOutOfRangeException(nameof(collider), collider, "Unknown collider."),
    };

    private static (Vector3 Min, Vector3 Max) VisibleBounds(GameObject root)
    {
        // Starting from inverted extremes lets the first renderer replace both corners. A root
        // without renderers would return the inverted box.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var (low, high) = ModelScene.Bounds(renderer);
            min = Vector3.Min(min, low);
            max = Vector3.Max(max, high);
        }

        return (min, max);
    }
}
