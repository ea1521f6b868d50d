using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Services.Analytics;

/// <summary>The makers' sink: completes the record with the annotators' fields and posts it once to the
/// backend's analytics operation; a failed post is not retried. Records made before the game has a backend
/// account (a first start's boot and session start) wait, a bounded number, and go out ahead of the first
/// record made once it has one, since the backend would refuse them.</summary>
public sealed class VondrelAnalyticsHandler : IEventHandler
{
    /// <summary>How many records wait for the account at most; older ones are dropped first.</summary>
    public const int MaxWaiting = 64;

    private readonly List<Action<Dictionary<string, object?>>> _annotators = [];
    private readonly Queue<string> _waiting = new();
    private readonly Action<string> _post;
    private readonly Func<bool> _canPost;

    public VondrelAnalyticsHandler(Action<string>? post = null, Func<bool>? canPost = null)
    {
        _post = post ?? BackendAnalyticsApiClient.PostAnalyticsEvent;
        _canPost = canPost ?? (post is null ? HasAccount : static () => true);
    }

    public int WaitingCount => _waiting.Count;

    public void AddAnnotator(Action<Dictionary<string, object?>> annotator) => _annotators.Add(annotator);

    public void OnEvent(EventContext e)
    {
        foreach (var annotator in _annotators)
        {
            annotator(e.Extra);
        }
        var json = JsonText.Serialize(e.ToData());
        if (!_canPost())
        {
            if (_waiting.Count >= MaxWaiting)
            {
                _waiting.Dequeue();
            }
            _waiting.Enqueue(json);
            return;
        }
        Flush();
        _post(json);
    }

    /// <summary>Posts the records that waited for the account, once there is one.</summary>
    public void Flush()
    {
        while (_waiting.Count > 0 && _canPost())
        {
            _post(_waiting.Dequeue());
        }
    }

    private static bool HasAccount() => !string.IsNullOrEmpty(BackendCredentialsManager.CurrentCredentials?.Rid);
}
