using Karpello.Game.Social;

namespace Karpello.Game.Tests.Social;

/// <summary>A social network SDK whose outcomes a test scripts: its initialisation (at once, late or never), its
/// logins (success, failure, a closed dialog, no answer) and its graph answers by path. Answers the test holds
/// back are released with <see cref="Answer"/>.</summary>
public sealed class ScriptedSocialNetworkSdk : ISocialNetworkSdk
{
    public enum InitOutcome
    {
        AtOnce,
        Late,
        Never,
    }

    public enum LoginOutcome
    {
        Success,
        Failure,
        ClosedDialog,
        NoAnswer,
    }

    private readonly Queue<Action> _held = new();

    public InitOutcome Init { get; set; } = InitOutcome.AtOnce;

    public LoginOutcome Login { get; set; } = LoginOutcome.Success;

    /// <summary>Held answers are released by <see cref="Answer"/>; otherwise every answer comes at once.</summary>
    public bool HoldAnswers { get; set; }

    public SocialNetworkAccessToken? Session { get; set; }

    public string UserId { get; set; } = "ann";

    /// <summary>Graph answers by path (the query before "?"); a path not listed answers an error.</summary>
    public Dictionary<string, GraphResult> Graph { get; } = new();

    public List<string> Requests { get; } = new();

    public List<string> Calls { get; } = new();

    public Action<bool>? HideCallback { get; private set; }

    public string AppLink { get; set; } = string.Empty;

    public bool IsLoggedIn => Session is not null;

    public SocialNetworkAccessToken? CurrentAccessToken => Session;

    /// <summary>Releases the held answers, in order.</summary>
    public void Answer()
    {
        while (_held.TryDequeue(out var answer))
        {
            answer();
        }
    }

    void ISocialNetworkSdk.Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        HideCallback = onHideUnity;
        if (Init == InitOutcome.AtOnce)
        {
            onInitComplete();
        }
        else if (Init == InitOutcome.Late)
        {
            _held.Enqueue(onInitComplete);
        }
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onResult) => LogIn("read " + string.Join(",", permissions), onResult);

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action onResult) => LogIn("publish " + string.Join(",", permissions), onResult);

    public void LogOut()
    {
        Calls.Add("logout");
        Session = null;
    }

    public void GraphRequest(string query, bool post, Action<GraphResult>? onResult, IReadOnlyDictionary<string, string>? form)
    {
        Requests.Add((post ? "POST " : string.Empty) + query + (form is null ? string.Empty : " " + string.Join(",", form.Select(f => f.Key + "=" + f.Value))));
        var path = query.Split('?')[0];
        var answer = Graph.TryGetValue(path, out var scripted) ? scripted : GraphResult.Failed("no answer for " + path);
        Deliver(() => onResult?.Invoke(answer));
    }

    public void GetAppLink(Action<AppLinkResult> onResult) => onResult(new AppLinkResult(AppLink));

    private void LogIn(string call, Action onResult)
    {
        Calls.Add(call);
        switch (Login)
        {
            case LoginOutcome.Success:
                Deliver(() =>
                {
                    Session = new SocialNetworkAccessToken("token-" + UserId, UserId);
                    onResult();
                });
                break;
            case LoginOutcome.Failure:
                Deliver(onResult);
                break;
            case LoginOutcome.ClosedDialog:
                Deliver(() => HideCallback?.Invoke(false));
                break;
        }
    }

    private void Deliver(Action answer)
    {
        if (HoldAnswers)
        {
            _held.Enqueue(answer);
        }
        else
        {
            answer();
        }
    }
}
