namespace MergeIdle.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, lit by the scene's light unless <see cref="Unlit"/>, with an optional glow.
/// Materials are shared; renderers with the same mesh and material are drawn together.
/// </summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;

    public Color Color { get; set; } = color;

    /// <summary>0 for a plain lit surface; above 0 the colour adds light of its own (0..1).</summary>
    public float Emission { get; set; }

    public bool Unlit { get; set; }

    public override string ToString() => Name;
}
