/*
 * Turns the remote-config JSON asset into a list of typed rows. Read walks the DataList array once
 * and adds one row per element in file order, so an absent field or one it does not know stops the
 * load instead of giving a partial list.
 */
using MergeIdle.Engine.Json;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The remote parameters the game applies, in order, with their in-app defaults:
/// <c>{ "DataList": [ { "ID": "rate_me_interval", "Value": "300", "ValueType": "Long" }, … ] }</c>.
/// </summary>
public sealed class KestrelRemoteConfigSettings : SingletonSettings<KestrelRemoteConfigSettings>, ISettingsAsset<KestrelRemoteConfigSettings>
{
    /// <summary>
    /// Filled without a check for repeated IDs, so duplicates stay as separate rows.
    /// </summary>
    public List<RemoteConfigData> DataList = [];

    public static string AssetName => "Kestrel RemoteConfig Settings";

    public static KestrelRemoteConfigSettings Read(JsonValueReader root)
    {
        var json = root.AsObject();
        var settings = new KestrelRemoteConfigSettings();
        foreach (var item in json.Required(nameof(DataList)).AsArray())
        {
            var row = item.AsObject();
            settings.DataList.Add(new RemoteConfigData
            {
                ID = row.Required(nameof(RemoteConfigData.ID)).AsName(),
                Value = row.Required(nameof(RemoteConfigData.Value)).AsString(),
                ValueType = row.Required(nameof(RemoteConfigData.ValueType)).AsEnum<RemoteConfigValueTypes>(),
            });
            // Checks this row's own fields; the root object gets its own check after the loop.
            row.RejectUnknown();
        }

        json.RejectUnknown();
        return settings;
    }
}
