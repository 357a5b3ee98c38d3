using System.Numerics;
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Game.Board;

/// <summary>
/// While a platform is lifted over the board, the labels of the other platforms that its picture covers are hidden,
/// as the lifted platform would hide them if labels stood in the scene like the models: otherwise the board's labels
/// show through it, over its own. They show again when it is put down.
/// </summary>
internal sealed class LiftedPlatformCover
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<WorldLabel> hidden = [];

    /// <summary>Takes note of what the lifted platform is drawn with; call when it is picked up.</summary>
    public void Lift(EnvironmentBase lifted)
    {
        renderers.Clear();
        renderers.AddRange(lifted.GameObject.GetComponentsInChildren<MeshRenderer>());
    }

    /// <summary>Hides the labels of the other platforms on <paramref name="slots"/> that the lifted one now covers, and shows the rest.</summary>
    public void Cover(EnvironmentBase lifted, Camera camera, IReadOnlyList<Slot3D> slots)
    {
        Uncover();
        if (!TryFindPicture(camera, out var min, out var max))
        {
            return;
        }

        foreach (var slot in slots)
        {
            if (slot.currentItem is not { } platform || platform == lifted)
            {
                continue;
            }

            HideIfCovered(platform.multiplerText, camera, min, max);
            HideIfCovered(platform.multiplertext2, camera, min, max);
            if (platform.coinPopup?.textMesh is { } value)
            {
                HideIfCovered(value, camera, min, max);
            }
        }
    }

    /// <summary>Shows every label hidden so far; call when the platform is put down or goes.</summary>
    public void Uncover()
    {
        foreach (var label in hidden)
        {
            if (label.IsAlive)
            {
                label.Enabled = true;
            }
        }

        hidden.Clear();
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The screen rectangle around everything the lifted platform is drawn with.</summary>
    private bool TryFindPicture(Camera camera, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled)
            {
                continue;
            }

            var (low, high) = (renderer.Mesh.BoundsMin, renderer.Mesh.BoundsMax);
            var toWorld = renderer.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
                var screen = Screen(camera, Vector3.Transform(local, toWorld));
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }
        }

        return min.X <= max.X;
    }

    private void HideIfCovered(WorldLabel label, Camera camera, Vector2 min, Vector2 max)
    {
        if (!label.IsActiveAndEnabled || label.Text.Length == 0)
        {
            return;
        }

        // The label's line is as high on the screen as its world height is at its depth.
        var position = label.Transform.Position;
        var centre = Screen(camera, position);
        var height = MathF.Abs(centre.Y - Screen(camera, position + (camera.Transform.Up * label.WorldHeight)).Y);
        var half = new Vector2(WorldLabel.CharacterWidth * height * label.Text.Length, height) * 0.5f;
        if (centre.X + half.X < min.X || centre.X - half.X > max.X || centre.Y + half.Y < min.Y || centre.Y - half.Y > max.Y)
        {
            return;
        }

        label.Enabled = false;
        hidden.Add(label);
    }
}
