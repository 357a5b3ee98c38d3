using System.Numerics;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;

namespace MergeIdle.Game.Debug;

/// <summary>
/// The board as the automatic player sees it through the main camera: where a world point shows on the screen,
/// where a finger can take hold of a platform, and where it can tap the board without touching a platform or the
/// interface. Every question is answered with the same ray cast a finger's press goes through.
/// </summary>
internal sealed class BoardView(Runtime runtime)
{
    private const float PickRayLength = 100f;
    private const int OpenSpotAttempts = 8;

    /// <summary>Where on a platform's top a finger may land, from its centre outwards, in world units.</summary>
    private static readonly Vector3[] GripOffsets =
    [
        Vector3.Zero,
        new(0f, 0f, 0.5f),
        new(0f, 0f, -0.5f),
        new(-0.5f, 0f, 0f),
        new(0.5f, 0f, 0f),
    ];

    /// <summary>The part of the screen, as fractions of its width and height, where board taps land.</summary>
    private static readonly Vector2 OpenAreaMin = new(0.12f, 0.3f);
    private static readonly Vector2 OpenAreaMax = new(0.88f, 0.72f);

    private Camera? Camera => RenderWorld.Of(runtime).MainCamera;

    /// <summary>Whether there is a camera to see the board through.</summary>
    public bool IsVisible => Camera is { IsActiveAndEnabled: true };

    /// <summary>The window pixel where a world point shows.</summary>
    public Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Camera!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A screen point where a finger's press takes hold of <paramref name="platform"/>; false when all of it is covered.</summary>
    public bool TryFindGrip(EnvironmentBase platform, out Vector2 point)
    {
        var centre = platform.Transform.Position;
        foreach (var offset in GripOffsets)
        {
            point = ScreenPoint(centre + offset);
            if (IsFree(point) && Pick(point) is { } hit && hit.GameObject == platform.GameObject)
            {
                return true;
            }
        }

        point = default;
        return false;
    }

    /// <summary>A screen point on the board away from every platform and the interface, picked at random; false when none was found.</summary>
    public bool TryFindOpenSpot(IRandomSource random, out Vector2 point)
    {
        var size = new Vector2(runtime.Screen.Width, runtime.Screen.Height);
        for (var attempt = 0; attempt < OpenSpotAttempts; attempt++)
        {
            point = size * new Vector2(random.Range(OpenAreaMin.X, OpenAreaMax.X), random.Range(OpenAreaMin.Y, OpenAreaMax.Y));
            if (IsFree(point) && Pick(point)?.GameObject.GetComponentInParent<EnvironmentBase>() is null)
            {
                return true;
            }
        }

        point = default;
        return false;
    }

    /// <summary>On the screen and not over the interface, which would take the press for itself.</summary>
    private bool IsFree(Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < runtime.Screen.Width && point.Y < runtime.Screen.Height
        && !UiSystem.Of(runtime).IsPointerOverUi(point);

    private RaycastHit? Pick(Vector2 point)
    {
        var ray = Camera!.ScreenPointToRay(point);
        return PhysicsWorld.Of(runtime).Raycast(ray.Origin, ray.Direction, PickRayLength, out var hit) ? hit : null;
    }
}
