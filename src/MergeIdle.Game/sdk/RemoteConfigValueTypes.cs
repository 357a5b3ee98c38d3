namespace MergeIdle.Game.Sdk;

/// <summary>How the in-app default of a remote parameter is converted before it is registered.</summary>
public enum RemoteConfigValueTypes
{
    String = 0,
    Long = 1,
    Double = 2,
    Boolean = 3,
}
