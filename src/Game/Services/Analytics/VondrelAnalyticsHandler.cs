using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Services.Analytics;

/// <summary>The makers' sink: completes the record with the annotators' fields and posts it once to the
/// backend's analytics operation; a failed post is not retried.</summary>
public sealed class VondrelAnalyticsHandler : IEventHandler
{
    private readonly List<Action<Dictionary<string, object?>>> _annotators = [];
    private readonly Action<string> _post;

    public VondrelAnalyticsHandler(Action<string>? post = null)
    {
        _post = post ?? BackendAnalyticsApiClient.PostAnalyticsEvent;
    }

    public void AddAnnotator(Action<Dictionary<string, object?>> annotator) => _annotators.Add(annotator);

    public void OnEvent(EventContext e)
    {
        foreach (var annotator in _annotators)
        {
            annotator(e.Extra);
        }
        _post(JsonText.Serialize(e.ToData()));
    }
}
