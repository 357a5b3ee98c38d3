using System.Globalization;
using MergeIdle.Art;
using MergeIdle.Engine.Rendering;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Board;

/// <summary>
/// What one worker level brings to its platform: the materials of the platform body and pipes (made once from the
/// level's style and shared by every platform of the level), the working area and the worker model, and the portrait.
/// </summary>
public sealed class WorkerLevelData
{
    public WorkerLevelData(int level, WorkerLevelStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        this.level = level;
        this.style = style;
        var prefix = string.Create(CultureInfo.InvariantCulture, $"WorkerLevel{level}");
        workerMaterial = new Material(prefix + "Worker", style.workerColor) { Emission = style.emission };
        enviromentMaterial = new Material(prefix + "Pipe", style.pipeColor) { Emission = style.emission * 0.5f };
        PlatfromMaterial = new Material(prefix + "Platform", style.platformColor) { Emission = style.emission };
    }

    /// <summary>The level this entry describes; entry i of the level list describes level i + 1.</summary>
    public int level;

    /// <summary>The worker's suit; the worker model may use it.</summary>
    public Material workerMaterial;

    /// <summary>Material of the platform's pipes.</summary>
    public Material enviromentMaterial;

    /// <summary>Material of the platform body.</summary>
    public Material PlatfromMaterial;

    /// <summary>The working area created on the platform; assigned by the scene builder.</summary>
    public ObjectTemplate workingAreaTemplate = null!;

    /// <summary>The worker model of this level; assigned by the scene builder.</summary>
    public ObjectTemplate agentTemplate = null!;

    /// <summary>The worker's portrait in the reward popups; assigned by the scene builder.</summary>
    public Sprite? AgenrImage;

    /// <summary>The colours and shape parameters the materials and models are made from.</summary>
    public WorkerLevelStyle style;

    /// <summary>The level as the models are made from it: the materials above and the trim of its style.</summary>
    public LevelDescription Description => new(level, style.name, PlatfromMaterial, enviromentMaterial, workerMaterial, style.accentColor, style.emission);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{level} {style.name}");
}
