/*
 * Checks the camera's conversions between world and screen, and the rig that moves the camera
 * between virtual cameras. The constructor places a camera above and behind the origin, looking
 * down at it, and the conversion tests use points in its view. The rig test steps the runtime,
 * because choosing and blending cameras happens over frames.
 */
using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private readonly TestRuntime test = new();
    private readonly Camera camera;

    public CameraTests()
    {
        var go = test.Scene.CreateObject("camera");
        go.Transform.Position = new Vector3(0f, 8f, -9f);
        go.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        camera = go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2.5f, 0.3f, 1.5f)]
    [InlineData(-3f, 1f, -2f)]
    public void World_to_screen_and_back_is_the_same_point(float x, float y, float z)
    {
        var world = new Vector3(x, y, z);

        // The result's Z has to carry the depth: X and Y alone fix only a ray, not a point to
        // convert back.
        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Fact]
    public void The_screen_has_x_to_the_right_and_y_down()
    {
        var center = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(Vector3.UnitX);
        var up = camera.WorldToScreenPoint(Vector3.UnitY);

        Assert.True(right.X > center.X);
        Assert.True(up.Y < center.Y);
        // A point straight ahead lies on the view axis, so it must land on the horizontal middle
        // of the screen.
        Assert.Equal(360f, camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * 5f)).X, 2);
    }

    [Fact]
    public void A_screen_point_ray_passes_through_the_world_point_under_it()
    {
        var target = new Vector3(1.5f, 0f, 2f);
        // The depth is dropped here. The target has y = 0, so meeting the plane at height 0
        // recovers it.
        var ray = camera.ScreenPointToRay(ToVector2(camera.WorldToScreenPoint(target)));

        Assert.True(ray.TryIntersectHorizontalPlane(0f, out var hit));
        Assert.Equal(target.X, hit.X, 3);
        Assert.Equal(target.Z, hit.Z, 3);
    }

    [Fact]
    public void The_rig_follows_the_highest_priority_and_blends_smoothly_to_a_new_one()
    {
        var rig = camera.GameObject.AddComponent<CameraRig>();
        rig.BlendDuration = 1f;
        var half = AddVirtualCamera("half", new Vector3(0f, 5f, -5f), 1);
        var full = AddVirtualCamera("full", new Vector3(0f, 12f, -12f), 0);
        // The first camera is taken at once, without a blend, so the positions match exactly.
        test.Step();
        Assert.Same(half, rig.LiveCamera);
        Assert.Equal(half.Transform.Position, camera.Transform.Position);

        full.Priority = 1;
        half.Priority = 0;
        // Thirty frames are half of the one-second blend from height 5 to 12.
        test.Step(30);
        var midway = camera.Transform.Position.Y;
        // Makes 61 frames in all, one more than the blend needs, so rounding of the frame times
        // cannot leave it unfinished.
        test.Step(31);

        Assert.Same(full, rig.LiveCamera);
        // The range leaves out both ends, so a blend that has not begun or a sudden cut would
        // fail.
        Assert.InRange(midway, 5.5f, 11.5f);
        Assert.Equal(12f, camera.Transform.Position.Y, 3);
        Assert.False(rig.IsBlending);
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private VirtualCamera AddVirtualCamera(string name, Vector3 position, int priority)
    {
        var go = test.Scene.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(Vector3.Zero);
        var virtualCamera = go.AddComponent<VirtualCamera>();
        virtualCamera.Priority = priority;
        return virtualCamera;
    }
}
