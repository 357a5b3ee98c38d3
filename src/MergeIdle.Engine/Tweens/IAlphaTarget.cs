namespace MergeIdle.Engine.Tweens;

/// <summary>Anything with an opacity that a fade can drive: canvas groups, images, labels.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
