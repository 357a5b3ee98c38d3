using MergeIdle.Engine.Rendering;

namespace MergeIdle.Art;

/// <summary>
/// What the game tells the art about one worker level: its number and the material it reads as, the platform, pipe
/// and worker materials every platform of the level shares, and the colour and glow of its trim.
/// </summary>
public sealed record LevelDescription(int Level, string Name, Material Platform, Material Pipe, Material Worker, Color Accent, float Emission);
