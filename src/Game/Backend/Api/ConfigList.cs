/*
 * Turns the backend's JSON table into a list of configurations in the order of the reply, keeping
 * entries that repeat an id.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>The backend's configuration snapshot.</summary>
public sealed class ConfigList
{
    public List<ConfigEntry> Configs { get; } = new();

    public static ConfigList FromJsonData(Dictionary<string, object?>? table)
    {
        var list = new ConfigList();
        foreach (var item in JsonUtil.ExtractArrayList(table, "Configs", new List<object?>(), true)!)
        {
            // An item that is not a table becomes null here and is still read, not skipped.
            var entry = item as Dictionary<string, object?>;
            list.Configs.Add(new ConfigEntry(JsonUtil.ExtractString(entry, "ConfigId", string.Empty, true), JsonUtil.ExtractString(entry, "ConfigData", string.Empty, true)));
        }
        return list;
    }
}
