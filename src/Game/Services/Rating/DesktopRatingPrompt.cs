using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Storage;
using Karpello.Game.UI.Ads;

namespace Karpello.Game.Services.Rating;

/// <summary>The desktop's rating-prompt package: its statistics (the runs of the app, the game's counter, the
/// player's last answer) live in the engine's key-value store under the version the game sets, and its prompt is a
/// small card drawn by the game. No store or rating service is contacted: rating only records the answer.</summary>
public sealed class DesktopRatingPrompt : IRatingPrompt
{
    public const string VersionKey = "RatingPromptVersion";

    public const string SessionsKey = "RatingPromptSessions";

    public const string CustomEventsKey = "RatingPromptCustomEvents";

    public const string AnswerKey = "RatingPromptAnswer";

    public const string LaterAtKey = "RatingPromptLaterAt";

    private static DesktopRatingPrompt? _instance;
    private RatingPromptSettings? _settings;
    private bool _sessionCounted;
    private bool _shownThisRun;

    static DesktopRatingPrompt() => Runtime.OnReset(() => _instance = null);

    /// <summary>The package's one instance in this run of the app.</summary>
    public static DesktopRatingPrompt Instance => _instance ??= new DesktopRatingPrompt();

    public int Sessions => Prefs.GetInt(SessionsKey, 0);

    public RatingAnswer Answer => (RatingAnswer)Prefs.GetInt(AnswerKey, 0);

    public int CustomEventCount
    {
        get => Prefs.GetInt(CustomEventsKey, 0);
        set => Prefs.SetInt(CustomEventsKey, value);
    }

    /// <summary>The prompt on screen, while it shows.</summary>
    public RatingPromptCard? Card { get; private set; }

    public void SetAppVersion(string version)
    {
        if (Prefs.GetString(VersionKey, string.Empty) != version)
        {
            Prefs.SetString(VersionKey, version);
            Prefs.SetInt(SessionsKey, 0);
            Prefs.SetInt(CustomEventsKey, 0);
            Prefs.SetInt(AnswerKey, 0);
            Prefs.SetInt(LaterAtKey, 0);
            _sessionCounted = false;
        }
        // A run of the app counts once, when the package first learns its version.
        if (!_sessionCounted)
        {
            _sessionCounted = true;
            Prefs.SetInt(SessionsKey, Sessions + 1);
        }
    }

    public void UseSettings(RatingPromptSettings settings) => _settings = settings;

    public void SaveStatistics() => Prefs.Save();

    /// <summary>Due once per run of the app, after enough runs and enough of the game's counter, unless the player
    /// rated or said never; after a "later" it waits some more runs.</summary>
    public bool CheckConditions()
    {
        if (_settings is not { } s || _shownThisRun || Answer is RatingAnswer.Never or RatingAnswer.Rated)
        {
            return false;
        }
        if (Answer == RatingAnswer.Later && Sessions - Prefs.GetInt(LaterAtKey, 0) < s.SessionsAfterLater)
        {
            return false;
        }
        return Sessions >= s.MinSessions && CustomEventCount >= s.MinCustomEvents;
    }

    public void Show(RatingTexts texts)
    {
        if (CheckConditions())
        {
            ForceShow(texts);
        }
    }

    public void ForceShow(RatingTexts texts)
    {
        if (Card is { } open && open.IsAlive())
        {
            return;
        }
        _shownThisRun = true;
        Card = RatingPromptCard.Open(texts, OnAnswered);
    }

    private void OnAnswered(RatingAnswer answer)
    {
        Card = null;
        Prefs.SetInt(AnswerKey, (int)answer);
        if (answer == RatingAnswer.Later)
        {
            Prefs.SetInt(LaterAtKey, Sessions);
        }
        Prefs.Save();
    }
}
