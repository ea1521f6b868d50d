using System.Globalization;
using System.Text.Json.Nodes;

namespace Karpello.Server;

/// <summary>The operators' read side of analytics: <c>analytics [--since DATE]</c> prints how many events of
/// each action the players sent, and how many per day, from the database the servers share.</summary>
internal static class AnalyticsReportCommand
{
    public const string Verb = "analytics";

    public const string Usage = "Usage: Karpello.Server analytics [--since YYYY-MM-DD]";

    public static async Task<int> RunAsync(BackendServerOptions options, string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParseSince(args, out var sinceMs))
        {
            errors.WriteLine(Usage);
            return 2;
        }
        if (await CommandStore.TryOpenAsync(options, errors) is not { } store)
        {
            return 2;
        }
        await using var opened = store;
        output.Write(Report(await store.ReadAnalyticsSinceAsync(sinceMs)));
        return 0;
    }

    /// <summary>Reads "--since DATE" (a UTC day or time); none means from the beginning.</summary>
    public static bool TryParseSince(string[] args, out long sinceMs)
    {
        sinceMs = 0;
        if (args.Length == 0)
        {
            return true;
        }
        if (args.Length != 2 || args[0] != "--since"
            || !DateTimeOffset.TryParse(args[1], CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var since))
        {
            return false;
        }
        sinceMs = since.ToUnixTimeMilliseconds();
        return true;
    }

    /// <summary>The counts per action (most first), then per day and action, as text.</summary>
    public static string Report(IReadOnlyList<(string Json, long AtMs)> events)
    {
        var perAction = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var perDay = new SortedDictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        foreach (var (json, atMs) in events)
        {
            var action = ActionOf(json);
            var day = DateTimeOffset.FromUnixTimeMilliseconds(atMs).UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            perAction[action] = perAction.GetValueOrDefault(action) + 1;
            if (!perDay.TryGetValue(day, out var actions))
            {
                perDay[day] = actions = new SortedDictionary<string, int>(StringComparer.Ordinal);
            }
            actions[action] = actions.GetValueOrDefault(action) + 1;
        }
        var text = new System.Text.StringBuilder();
        text.AppendLine(FormattableString.Invariant($"{events.Count} events"));
        text.AppendLine("Per action:");
        foreach (var (action, count) in perAction.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal))
        {
            text.AppendLine(FormattableString.Invariant($"  {action,-28} {count,8}"));
        }
        text.AppendLine("Per day:");
        foreach (var (day, actions) in perDay)
        {
            text.AppendLine(FormattableString.Invariant($"  {day} {actions.Values.Sum(),8}"));
            foreach (var (action, count) in actions)
            {
                text.AppendLine(FormattableString.Invariant($"    {action,-26} {count,8}"));
            }
        }
        return text.ToString();
    }

    // Events are the players' own text: one that is not an object with an action text counts as "(unreadable)".
    private static string ActionOf(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is JsonObject o && o["eventAction"] is JsonValue v && v.TryGetValue<string>(out var action))
            {
                return Clean(action);
            }
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return "(unreadable)";
    }

    // An action is printed to the operator's terminal: control characters are dropped and the length bounded.
    private static string Clean(string action)
    {
        var kept = new string([.. action.Where(c => !char.IsControl(c)).Take(64)]);
        return kept.Length == 0 ? "(empty)" : kept;
    }
}
