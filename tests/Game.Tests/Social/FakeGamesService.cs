/*
 * Plays the games service for tests, recording sign-ins, scores and achievements in lists that can
 * be checked afterwards. Authenticate settles its result from the scripted switches and either
 * applies it at once or queues it until Answer is called.
 */
using Karpello.Game.Social;

namespace Karpello.Game.Tests.Social;

/// <summary>A games service client that records what it is sent; signed in unless told otherwise, its
/// sign-ins answer as scripted (at once, or held until <see cref="Answer"/>).</summary>
internal sealed class FakeGamesService : IGamesService
{
    private readonly Queue<Action> _held = new();

    public bool IsAuthenticated { get; set; } = true;

    /// <summary>
    /// Empty while signed out, though Id keeps its value, so the next successful sign-in shows the
    /// same user again.
    /// </summary>
    public string UserId => IsAuthenticated ? Id : string.Empty;

    public string UserName => IsAuthenticated ? Name : string.Empty;

    public string Id { get; set; } = "g-ann";

    public string Name { get; set; } = "Ann";

    /// <summary>Whether a sign-in succeeds, by its kind.</summary>
    public bool SilentSucceeds { get; set; }

    public bool InteractiveSucceeds { get; set; } = true;

    public bool HoldAnswers { get; set; }

    /// <summary>Whether progress reports succeed.</summary>
    public bool Reports { get; set; } = true;

    public List<string> Calls { get; } = new();

    public List<string> Unlocked { get; } = new();

    public List<string> Scores { get; } = new();

    public void Answer()
    {
        // Runs until the queue is empty, so a sign-in that is started and held by one of these
        // callbacks is answered in the same call.
        while (_held.TryDequeue(out var answer))
        {
            answer();
        }
    }

    public void Authenticate(bool silent, Action<bool> onResult)
    {
        Calls.Add(silent ? "silent" : "interactive");
        // Decided when the call is made; changing the switches while the answer is held has no
        // effect on it.
        var ok = silent ? SilentSucceeds : InteractiveSucceeds;
        void Done()
        {
            // Set before the callback, which therefore sees the new state. A failed attempt also
            // ends an existing sign-in.
            IsAuthenticated = ok;
            onResult(ok);
        }
        if (HoldAnswers)
        {
            _held.Enqueue(Done);
        }
        else
        {
            Done();
        }
    }

    public void SignOut()
    {
        Calls.Add("signOut");
        IsAuthenticated = false;
    }

    public void ReportScore(string leaderboardId, long score, Action<bool>? onResult)
    {
        Scores.Add($"{leaderboardId} {score}");
        // Scores succeed whatever Reports says; that switch governs progress only.
        onResult?.Invoke(true);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool>? onResult)
    {
        Calls.Add($"progress {achievementId} {percent}");
        onResult?.Invoke(Reports);
    }

    public void UnlockAchievement(string achievementId) => Unlocked.Add(achievementId);
}
