using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// The materials that do not change with the level: the board, the bin, metal, wood, skin and the like.
/// One instance serves the whole scene, so every model that uses one of them is drawn in the same batch.
/// </summary>
public sealed class ModelMaterials
{
    public Material Slab { get; } = new("Slab", Color.FromHex("#E8E4DC"));

    public Material SlabEdge { get; } = new("SlabEdge", Color.FromHex("#CFC8BC"));

    public Material SlotPad { get; } = new("SlotPad", Color.FromHex("#DED9CF"));

    public Material Dash { get; } = new("Dash", Color.White) { Emission = 0.6f };

    /// <summary>The solid outline of the slot a dragged platform would land on.</summary>
    public Material SlotHighlight { get; } = new("SlotHighlight", Color.FromHex("#43B581")) { Emission = 0.55f };

    public Material Bin { get; } = new("Bin", Color.FromHex("#7D8CA3"));

    public Material BinRim { get; } = new("BinRim", Color.FromHex("#9AA8BC"));

    public Material BinFloor { get; } = new("BinFloor", Color.FromHex("#5E6B80"));

    public Material Gate { get; } = new("Gate", Color.FromHex("#F5B82E"));

    public Material GateStripe { get; } = new("GateStripe", Color.FromHex("#3C4452"));

    /// <summary>The soft bumper every platform stands on.</summary>
    public Material Plinth { get; } = new("Plinth", Color.FromHex("#56627A"));

    public Material Metal { get; } = new("Metal", Color.FromHex("#A9B4C2"));

    public Material DarkMetal { get; } = new("DarkMetal", Color.FromHex("#4A5466"));

    public Material Rubber { get; } = new("Rubber", Color.FromHex("#353C48"));

    public Material Wood { get; } = new("Wood", Color.FromHex("#C98B55"));

    public Material WoodDark { get; } = new("WoodDark", Color.FromHex("#9E6A3F"));

    public Material Paper { get; } = new("Paper", Color.FromHex("#7CC57F"));

    public Material Crate { get; } = new("Crate", Color.FromHex("#D9A066"));

    public Material Skin { get; } = new("Skin", Color.FromHex("#FFD3B0"));

    public Material Hair { get; } = new("Hair", Color.FromHex("#6B4630"));

    public Material Cheek { get; } = new("Cheek", Color.FromHex("#FF9F9F"));

    public Material Eye { get; } = new("Eye", Color.FromHex("#26323A"));

    public Material White { get; } = new("White", Color.FromHex("#FAFBFD"));

    public Material Valve { get; } = new("Valve", Color.FromHex("#E8534F"));

    public Material GaugeCase { get; } = new("GaugeCase", Color.FromHex("#3C4452"));

    public Material GaugeGlass { get; } = new("GaugeGlass", Color.FromHex("#DCE8F2"));

    public Material GaugeFill { get; } = new("GaugeFill", Color.FromHex("#43B581")) { Emission = 0.35f };

    public Material Lamp { get; } = new("Lamp", Color.FromHex("#FFB020")) { Emission = 0.8f };

    /// <summary>The bubble a pump pushes out when it fires.</summary>
    public Material Bubble { get; } = new("Bubble", Color.FromHex("#E6F6FF")) { Emission = 0.6f };
}
