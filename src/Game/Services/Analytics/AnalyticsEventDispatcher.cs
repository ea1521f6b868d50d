namespace Karpello.Game.Services.Analytics;

/// <summary>Hands every analytics record whose action is not excluded to the sinks, in registration order.</summary>
public sealed class AnalyticsEventDispatcher
{
    private readonly List<IEventHandler> _eventHandler = [];
    private List<string?> _excludedEvents = [];

    public void RegisterHandler(IEventHandler handler) => _eventHandler.Add(handler);

    public void SetEventActionExcluded(IEnumerable<string?> actions) => _excludedEvents = [.. actions];

    public void OnEvent(EventContext e)
    {
        if (_excludedEvents.Any(a => a is not null && string.Equals(a, e.Action, StringComparison.Ordinal)))
        {
            return;
        }
        foreach (var handler in _eventHandler)
        {
            handler.OnEvent(e);
        }
    }

    /// <summary>The exclusion list of the remote setting: a JSON array of action texts; an element that is not
    /// a text matches nothing, and a value that is not an array excludes nothing.</summary>
    public static List<string?> ParseExcluded(string? setting)
    {
        try
        {
            if (System.Text.Json.Nodes.JsonNode.Parse(setting ?? "") is System.Text.Json.Nodes.JsonArray array)
            {
                return [.. array.Select(n => n is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<string>(out var s) ? s : null)];
            }
        }
        catch (System.Text.Json.JsonException)
        {
        }
        return [];
    }
}
