/*
 * Holds one instance of each material and colour, which the board, the dropper and the interface
 * share, so an edit here shows wherever the entry is used.
 */
using MergeIdle.Engine.Rendering;

namespace MergeIdle.Desktop.Demo;

/// <summary>The shared materials and colours of the demo scene.</summary>
internal static class DemoPalette
{
    public static readonly Material Slab = new("Slab", Color.FromHex("#E8E4DC"));
    public static readonly Material SlabEdge = new("SlabEdge", Color.FromHex("#CFC8BC"));
    public static readonly Material Dash = new("Dash", Color.White) { Emission = 0.6f };
    public static readonly Material Bin = new("Bin", Color.FromHex("#7D8CA3"));
    public static readonly Material BinFloor = new("BinFloor", Color.FromHex("#5E6B80"));
    public static readonly Material Note = new("Note", Color.FromHex("#5DBB63"));
    public static readonly Material Coin = new("Coin", Color.FromHex("#F5B82E"));

    public static readonly Color Text = Color.FromHex("#26323A");
    /// <summary>
    /// The rich text in DemoUi spells out the values of Green, Purple and Gold in its colour tags,
    /// so a change to any of them must be repeated there.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#43B581");
    public static readonly Color Gold = Color.FromHex("#F5B82E");
    public static readonly Color Purple = Color.FromHex("#8E5CF7");
    public static readonly Color Grey = Color.FromHex("#A7A9AC");
    public static readonly Color Shadow = new(0.1f, 0.15f, 0.25f, 0.18f);
}
