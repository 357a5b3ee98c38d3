using MergeIdle.Engine.Json;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// A settings asset that ships as a JSON file in the SDK's resource folder: the file's name and how to read it.
/// </summary>
/// <typeparam name="T">The asset class itself.</typeparam>
public interface ISettingsAsset<out T>
{
    /// <summary>The file name of the asset, without ".json".</summary>
    static abstract string AssetName { get; }

    /// <summary>Reads the asset strictly from its file's root value.</summary>
    /// <exception cref="JsonFormatException">The file is valid JSON but not such an asset.</exception>
    static abstract T Read(JsonValueReader root);
}
