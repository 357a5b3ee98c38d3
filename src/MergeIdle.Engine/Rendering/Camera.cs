using System.Numerics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z), X to the right of the screen and Y up.
/// Screen points are window pixels from the top left; a screen point's Z is the distance along the view.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public bool IsMain { get; set; } = true;

    private ScreenInfo Screen => Runtime.Screen;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, Screen.Aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        var w = Math.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        return new Vector3((ndc.X + 1f) * 0.5f * Screen.Width, (1f - ndc.Y) * 0.5f * Screen.Height, clip.W);
    }

    /// <summary>The world point at a screen position and a distance in front of the camera (the screen point's Z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var alongView = Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(screen.Z / alongView);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var ndc = new Vector2((screen.X / Screen.Width * 2f) - 1f, 1f - (screen.Y / Screen.Height * 2f));
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var near = Unproject(new Vector4(ndc, 0f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        return new Ray(Transform.Position, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnable()
    {
        if (IsMain)
        {
            RenderWorld.Of(Runtime).MainCamera = this;
        }
    }

    protected internal override void OnDisable()
    {
        var world = RenderWorld.Of(Runtime);
        if (world.MainCamera == this)
        {
            world.MainCamera = null;
        }
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        var world = Vector4.Transform(clip, inverse);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
