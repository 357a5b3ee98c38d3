using System.Numerics;

namespace MergeIdle.Engine.Rendering;

/// <summary>
/// A sprite that shows a 3D model (an item's icon, a character's portrait): the backend renders the parts into a
/// texture once, from a camera that looks at the model's centre from the given angles, on a clear background.
/// </summary>
public sealed class ModelSprite(string name, int size, IReadOnlyList<ModelPart> parts) : Sprite(name, size, size)
{
    public IReadOnlyList<ModelPart> Parts { get; } = parts;

    /// <summary>Degrees the camera looks down onto the model.</summary>
    public float Pitch { get; init; } = 25f;

    /// <summary>Degrees the camera turns around the model's vertical axis.</summary>
    public float Yaw { get; init; } = -30f;

    /// <summary>Fraction of the image the model fills.</summary>
    public float Fill { get; init; } = 0.8f;

    public Vector3 BoundsMin => Bounds().Min;

    public Vector3 BoundsMax => Bounds().Max;

    private (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in Parts)
        {
            foreach (var corner in Corners(part.Mesh))
            {
                var p = Vector3.Transform(corner, part.Local);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return Parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }

    private static IEnumerable<Vector3> Corners(Mesh mesh)
    {
        var (a, b) = (mesh.BoundsMin, mesh.BoundsMax);
        for (var i = 0; i < 8; i++)
        {
            yield return new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
        }
    }
}
