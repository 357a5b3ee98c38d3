using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>The SDK layer's public face: static operations that forward at once to the helpers and add nothing.</summary>
public sealed partial class KestrelSDK : Component
{
    public static RemoteConfigValue? GetRemoteConfigDataAsObject(string dataID) => RemoteConfigHelper.GetDataAsObject(dataID);

    public static string GetRemoteConfigDataAsString(string dataID) => RemoteConfigHelper.GetDataAsString(dataID);

    public static long GetRemoteConfigDataAsLong(string dataID) => RemoteConfigHelper.GetDataAsLong(dataID);

    public static double GetRemoteConfigDataAsDouble(string dataID) => RemoteConfigHelper.GetDataAsDouble(dataID);

    public static bool GetRemoteConfigDataAsBoolean(string dataID) => RemoteConfigHelper.GetDataAsBoolean(dataID);

    /// <summary>The long value cut to its low 32 bits as a signed number, widened back.</summary>
    public static long GetRemoteConfigDataAsInteger(string dataID) => (int)RemoteConfigHelper.GetDataAsLong(dataID);

    /// <summary>The double value rounded to single precision, widened back.</summary>
    public static double GetRemoteConfigDataAsFloat(string dataID) => (float)RemoteConfigHelper.GetDataAsDouble(dataID);
}
