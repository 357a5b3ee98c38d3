namespace MergeIdle.Game.Platform;

/// <summary>Where the attribution SDK sends its data: the test environment or the live one.</summary>
public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
