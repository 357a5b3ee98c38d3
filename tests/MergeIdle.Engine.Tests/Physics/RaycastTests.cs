/*
 * Checks which colliders a ray finds, in what order and at what distance. The constructor lines up
 * a static wall and a body behind it along +Z, and each test then hides, moves or adds colliders
 * before casting from the side of the origin. No test steps the scene, so every change has to
 * reach the ray queries without a simulation step in between.
 */
using System.Numerics;
using MergeIdle.Engine.Physics;

namespace MergeIdle.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// What is taken out of the ray's way before the cast; Hide carries it out.
    /// </summary>
    public enum Hidden
    {
        Nothing,
        NearObject,
        NearCollider,
        NearObjectAndFarBody,
    }

    private readonly PhysicsScene scene = new(gravity: false);
    private readonly BoxCollider near;
    private readonly Rigidbody far;

    public RaycastTests()
    {
        // Both are unit cubes, so their front faces lie at z = 4.5 and z = 9.5, the distances the
        // tests expect.
        near = scene.Wall("near", new Vector3(0f, 0f, 5f), Vector3.One);
        far = scene.Box("far", new Vector3(0f, 0f, 10f), Vector3.One);
    }

    [Theory]
    [InlineData(Hidden.Nothing, 100f, "near", 4.5f)]
    [InlineData(Hidden.Nothing, 4f, null, 0f)]
    [InlineData(Hidden.NearObject, 100f, "far", 9.5f)]
    [InlineData(Hidden.NearCollider, 100f, "far", 9.5f)]
    [InlineData(Hidden.NearObjectAndFarBody, 100f, null, 0f)]
    public void A_ray_hits_the_nearest_enabled_collider_within_reach(Hidden hidden, float maxDistance, string? expected, float distance)
    {
        Hide(hidden);

        // The direction has length 3 on purpose. Reach and hit distance must still be in world
        // units: 4.5 rather than 1.5 to the near face, and a reach of 4 must fall short of it.
        var found = scene.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), maxDistance, out var hit);

        Assert.Equal(expected, found ? hit.GameObject.Name : null);
        if (found)
        {
            Assert.Equal(distance, hit.Distance, 1e-4f);
            Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
            Assert.Equal(-Vector3.UnitZ, hit.Normal);
            Assert.Same(hit.GameObject.GetComponent<Collider>(), hit.Collider);
            // For the near wall both sides are null, as it has a collider but no body.
            Assert.Same(hit.GameObject.GetComponent<Rigidbody>(), hit.Rigidbody);
        }
    }

    [Fact]
    public void A_collider_is_hit_again_once_its_object_is_active_again()
    {
        near.GameObject.SetActive(false);
        near.GameObject.SetActive(true);

        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first_with_collider_offsets_applied()
    {
        // A second collider on the far body, centred at z = 10 - 2 = 8, so its face is met at 7.5,
        // between the other two.
        var offset = far.GameObject.AddComponent<BoxCollider>();
        offset.Center = new Vector3(0f, 0f, -2f);
        var hits = new List<RaycastHit>();

        var count = scene.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, hits);

        Assert.Equal(3, count);
        Assert.Equal([4.5f, 7.5f, 9.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal([near, offset, far.GameObject.GetComponent<BoxCollider>()], hits.Select(h => h.Collider));
        // The wall counts as one body, and the two colliders on the far object share the other.
        Assert.Equal(2, scene.World.BodyCount);
    }

    [Fact]
    public void A_static_collider_moved_this_frame_is_hit_where_it_is_now()
    {
        near.Transform.Position = new Vector3(0f, 3f, 5f);

        Assert.True(scene.World.Raycast(new Vector3(0f, 3f, 0f), Vector3.UnitZ, 100f, out var hit));
        Assert.Same(near, hit.Collider);
        // A ray through the old place must now reach the far box, so the wall is not left behind
        // there.
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Same(far, hit.Rigidbody);
    }

    /// <summary>A coin's axis is its local Y: from the side the ray meets the rim, from above the face.</summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0f, 0f, 1f, 9.5f)]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 9.9f)]
    public void A_cylinder_stands_along_its_local_y_axis(float ox, float oy, float oz, float dx, float dy, float dz, float distance)
    {
        var coin = scene.Test.Scene.CreateObject("coin");
        // Set well behind the origin, so the rays meet the coin before the near and far boxes
        // could matter.
        coin.Transform.Position = new Vector3(0f, 0f, -20f);
        var cylinder = coin.AddComponent<CylinderCollider>();
        cylinder.Height = 0.2f;
        cylinder.Radius = 0.5f;
        var origin = new Vector3(ox, oy, oz - 20f);

        Assert.True(scene.World.Raycast(origin, new Vector3(dx, dy, dz), 100f, out var hit));
        Assert.Same(cylinder, hit.Collider);
        // The side ray starts 10 from the axis and stops a radius short, at 9.5; the one from
        // above stops half the height short, at 9.9.
        Assert.Equal(distance, hit.Distance, 1e-3f);
    }

    private void Hide(Hidden hidden)
    {
        switch (hidden)
        {
            case Hidden.NearObject:
                near.GameObject.SetActive(false);
                break;
            case Hidden.NearCollider:
                near.Enabled = false;
                break;
            case Hidden.NearObjectAndFarBody:
                near.GameObject.SetActive(false);
                // Disabling just the Rigidbody must also hide the collider on its object, as this
                // case expects no hit.
                far.Enabled = false;
                break;
        }
    }
}
