using Karpello.Game.Core.Json;

namespace Karpello.Game.Player;

/// <summary>Reading and writing the plain lists that sections save.</summary>
internal static class JsonLists
{
    /// <summary>The non-empty texts of a saved list; other elements are skipped.</summary>
    public static IEnumerable<string> Texts(Dictionary<string, object?> data, string key) =>
        (JsonUtil.ExtractArrayList(data, key, null) ?? []).OfType<string>().Where(text => text.Length > 0);

    /// <summary>The objects of a saved list; other elements are skipped.</summary>
    public static IEnumerable<Dictionary<string, object?>> Objects(Dictionary<string, object?>? data, string key) =>
        (JsonUtil.ExtractArrayList(data, key, null) ?? []).OfType<Dictionary<string, object?>>();

    public static List<object?> Of<T>(IEnumerable<T> items, Func<T, object?> write) => items.Select(write).ToList();
}
