using Karpello.Engine;
using Karpello.Engine.Scenes;
using Karpello.Game.Backend.Api;
using Karpello.Game.Backend.Http;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;
using Karpello.Game.Social.News;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Backend;

/// <summary>Fetches the server's messages when a reply announces some, keeps them in a bounded queue saved
/// with the save store, and hands them out one per frame once the player is signed in and start-up is over.
/// A message leaves the queue only when it is handled, and the handled ids are saved too, so a reward is
/// neither lost nor granted twice.</summary>
public sealed class BackendMessageManager : AutoSingleton<BackendMessageManager>
{
    public const string MessageCacheKey = "MessageCache";
    public const string ProcessedKey = "MessageProcessedIds";

    private BackendMessageQueue _msgQueue = new(50);
    private readonly List<string> _processed = new();
    private int _maxProcessedCount = 100;
    private double? _lastFetchTime;
    private double _backendFetchMessageBuffer = 5;
    private bool _fetchingMessage;
    private bool _authentificationDone;
    private bool _willReboot;

    public int QueueCount => _msgQueue.Count;

    public IReadOnlyList<string> Processed => _processed;

    public bool CanProcessMessage() => !_willReboot && _authentificationDone;

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        _maxProcessedCount = Databases.KeyValueDB.GetInt("BACKEND_MESSAGING_MAX_PROCESS_COUNT", 100, false);
        _backendFetchMessageBuffer = Databases.KeyValueDB.GetDouble("BACKEND_MESSAGING_TIME_BUFFER", 5, false);
        LoadQueue();
    }

    protected override void OnEnable()
    {
        BackendEvents.BackendResponseEvent += OnBackendResponse;
        BackendEvents.CloudAuthenticationDoneEvent += OnAuthenticationDone;
        BackendEvents.CloudCurrentIdentityChangedEvent += OnIdentityChanged;
        BackendEvents.CloudProfileLoadedEvent += OnProfileLoaded;
        SystemEvents.PreferenceSaveEvent += OnPreferenceSave;
        GameEvents.AdClosedEvent += OnAdClosed;
    }

    protected override void OnDisable()
    {
        BackendEvents.BackendResponseEvent -= OnBackendResponse;
        BackendEvents.CloudAuthenticationDoneEvent -= OnAuthenticationDone;
        BackendEvents.CloudCurrentIdentityChangedEvent -= OnIdentityChanged;
        BackendEvents.CloudProfileLoadedEvent -= OnProfileLoaded;
        SystemEvents.PreferenceSaveEvent -= OnPreferenceSave;
        GameEvents.AdClosedEvent -= OnAdClosed;
    }

    /// <summary>The queue and the handled ids as the save store holds them.</summary>
    private void LoadQueue()
    {
        var max = Databases.KeyValueDB.GetInt("BACKEND_MESSAGING_MAX_QUEUE_COUNT", 50, false);
        _msgQueue = BackendMessageQueue.FromJsonData(Preference.GetHashtable(MessageCacheKey, null), max);
        _processed.Clear();
        foreach (var id in Preference.GetArrayList(ProcessedKey, null) ?? [])
        {
            if (id is string text)
            {
                AddProcessed(text);
            }
        }
        foreach (var message in _msgQueue)
        {
            if (!_processed.Contains(message.UID))
            {
                AddProcessed(message.UID);
            }
        }
    }

    private void AddProcessed(string id)
    {
        _processed.Add(id);
        if (_processed.Count > _maxProcessedCount)
        {
            _processed.RemoveAt(0);
        }
    }

    private void OnBackendResponse(HttpResponse response)
    {
        if (response.GetHeader("X-Vondrel-Pending-Messages") is { Length: > 0 } text && int.TryParse(text, out var pending) && pending > 0)
        {
            TryFetchMessages();
        }
    }

    /// <summary>Fetches unless the last successful fetch is more recent than the spacing (real-time clock).</summary>
    public void TryFetchMessages()
    {
        if (_lastFetchTime is { } last && !(Time.RealtimeSinceStartupDouble - last > _backendFetchMessageBuffer))
        {
            return;
        }
        FetchMessages();
    }

    public void FetchMessages()
    {
        if (_fetchingMessage)
        {
            return;
        }
        _fetchingMessage = true;
        BackendMessagingApiClient.FetchMessages(messages =>
        {
            _fetchingMessage = false;
            _lastFetchTime = Time.RealtimeSinceStartupDouble;
            foreach (var message in messages)
            {
                OnMessageReceived(message);
            }
        }, _ => _fetchingMessage = false);
    }

    private void OnAdClosed() => this.After(1f, FetchMessages);

    private void OnMessageReceived(BackendMessage? message)
    {
        if (message is null || !message.IsValid)
        {
            SilentDebug.LogWarning("Invalid msg received...");
            return;
        }
        if (_processed.Contains(message.UID))
        {
            SilentDebug.LogWarning("Message already processed : " + message.UID);
            return;
        }
        AddProcessed(message.UID);
        _msgQueue.Add(message);
    }

    protected override void Update()
    {
        if (_msgQueue.Count > 0 && SceneManager.ActiveSceneName != GameScenes.Boot)
        {
            ProcessServerMessage();
        }
    }

    /// <summary>Hands out the oldest message that can be handled now; it leaves the queue only then. A maker's
    /// message that needs its popup stays queued (and saved) until one can be shown.</summary>
    public void ProcessServerMessage()
    {
        if (!CanProcessMessage())
        {
            return;
        }
        foreach (var message in _msgQueue)
        {
            if (!CanHandle(message.Type) || (message.Type == BackendMessageType.message && !message.IsSilentMessage && !CanShowPopups))
            {
                continue;
            }
            _msgQueue.Remove(message);
            Handle(message);
            return;
        }
    }

    /// <summary>Whether this build has a handler for the kind. A kind it cannot handle stays queued and saved,
    /// unseen, for a build that can.</summary>
    public static bool CanHandle(BackendMessageType type)
        => type is BackendMessageType.message or BackendMessageType.friendScore or BackendMessageType.friendCatch
            or BackendMessageType.friendTournament or BackendMessageType.tournamentScore;

    /// <summary>Whether a maker's message can be shown as a popup now (the popup needs the interface camera's scene).</summary>
    public static bool CanShowPopups => Karpello.Game.UI.Menus.CameraGUI.IsCreated;

    private static void Handle(BackendMessage message)
    {
        switch (message.Type)
        {
            case BackendMessageType.message when message.IsSilentMessage:
                message.Execute();
                break;
            case BackendMessageType.message:
                Karpello.Game.UI.Popups.PopupManager.Instance.Push(Karpello.Game.UI.Popups.PopupBackendMessage.Create(message), Karpello.Game.UI.Popups.PopupPriority.normal);
                break;
            case BackendMessageType.friendScore:
                GameEvents.OnFriendsLeaderboardScoreBeaten(message.CreationDate, FriendScoreContextData.FromJsonData(message.CustomData));
                break;
            case BackendMessageType.friendCatch:
                GameEvents.OnFriendsCatch(message.CreationDate, FriendCatchContextData.FromJsonData(message.CustomData));
                break;
            case BackendMessageType.friendTournament or BackendMessageType.tournamentScore:
                GameEvents.OnTournamentScoreBeaten(message.CreationDate, TournamentScoreContextData.FromJsonData(message.CustomData));
                break;
            default:
                SilentDebug.LogWarning("Unable to process backend message type : " + message.Type);
                break;
        }
    }

    private void OnAuthenticationDone()
    {
        _authentificationDone = true;
        _willReboot = false;
    }

    private void OnIdentityChanged() => _willReboot = true;

    private void OnProfileLoaded(bool newIdentity)
    {
        if (newIdentity && _willReboot)
        {
            LoadQueue();
            _willReboot = false;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _authentificationDone = false;
        }
    }

    private void OnPreferenceSave(bool pause)
    {
        Preference.SetHashtable(MessageCacheKey, _msgQueue.ToJsonData());
        Preference.SetArrayList(ProcessedKey, _processed.Cast<object?>().ToList());
    }
}
