namespace MergeIdle.Game.Sdk;

/// <summary>One remote parameter with its in-app default.</summary>
public sealed class RemoteConfigData
{
    /// <summary>The parameter's key in the remote configuration.</summary>
    public string ID = "";

    /// <summary>The in-app default, as text.</summary>
    public string Value = "";

    public RemoteConfigValueTypes ValueType;
}
