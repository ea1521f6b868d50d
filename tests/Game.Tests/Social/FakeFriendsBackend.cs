/*
 * Stands in for the friends server: each operation notes a short text in Calls and then answers
 * through its callbacks with whatever the test has scripted. Answers normally run inside the call
 * itself; with Hold set they are stored as closures and run in order by Release.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Social.Friends;

namespace Karpello.Game.Tests.Social;

/// <summary>A backend that answers friend operations at once (or later, when held) with a scripted list.</summary>
public sealed class FakeFriendsBackend : IFriendsBackend
{
    private readonly List<Action> _held = new();

    public List<string> Calls { get; } = new();

    /// <summary>The friends every successful answer carries.</summary>
    public List<VondrelFriend> Answer { get; set; } = new();

    /// <summary>
    /// Looked at when an answer runs, not when the call is made, so changing it between a held call
    /// and Release changes the outcome.
    /// </summary>
    public bool Fails { get; set; }

    /// <summary>Keeps answers until <see cref="Release"/>, as a slow network would.</summary>
    public bool Hold { get; set; }

    /// <summary>What an add answers besides success: "notFound" or "max".</summary>
    public string AddOutcome { get; set; } = "ok";

    public Dictionary<string, object?>? PublicData { get; set; }

    public void Release()
    {
        // The list is copied and cleared before anything runs, because an answer may make another
        // held call. That call lands in the emptied list and waits for the next Release instead of
        // changing the list being walked.
        var held = _held.ToList();
        _held.Clear();
        held.ForEach(a => a());
    }

    /// <summary>
    /// Without a public id one is built from the id, so Friend("7") has the public id "p7"; a
    /// missing last login becomes DateTime.MinValue.
    /// </summary>
    public static VondrelFriend Friend(string id, string name = "", string publicId = "", DateTime? lastLogin = null, bool blocked = false, string profile = "") =>
        new(id, publicId.Length > 0 ? publicId : "p" + id, "", "", "", name, "", profile, Karpello.Game.Core.Localization.Language.english, blocked, lastLogin ?? DateTime.MinValue);

    private void Answer_(Action<VondrelFriends?> onSuccess, Action<string> onError)
    {
        void Run()
        {
            if (Fails)
            {
                onError("refused");
                return;
            }
            // A new container for each answer, so a receiver that adds or removes entries does not
            // alter the scripted Answer.
            var list = new VondrelFriends();
            list.AddRange(Answer);
            onSuccess(list);
        }
        if (Hold)
        {
            _held.Add(Run);
        }
        else
        {
            Run();
        }
    }

    public void UpdateFriends(SocialFriendIds ids, Action<VondrelFriends?> onSuccess, Action<string> onError)
    {
        Calls.Add("update " + JsonText.Serialize(ids.ToJsonData()));
        Answer_(onSuccess, onError);
    }

    public void AddFriend(string publicId, Action<VondrelFriends?> onSuccess, Action<string> onError, Action onNotFound, Action<string> onMaxReached)
    {
        Calls.Add("add " + publicId);
        // "notFound" and "max" answer at once and ignore both Hold and Fails; any other text goes
        // the usual way, where the two settings count.
        switch (AddOutcome)
        {
            case "notFound":
                onNotFound();
                break;
            case "max":
                onMaxReached("Too many <b>friends</b>");
                break;
            default:
                Answer_(onSuccess, onError);
                break;
        }
    }

    public void RemoveFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError)
    {
        Calls.Add("remove " + vondrelId);
        Answer_(onSuccess, onError);
    }

    public void BlockFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError)
    {
        Calls.Add("block " + vondrelId);
        Answer_(onSuccess, onError);
    }

    public void UnBlockFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError)
    {
        Calls.Add("unblock " + vondrelId);
        Answer_(onSuccess, onError);
    }

    public void GetFriendPublicData(string vondrelId, Action<Dictionary<string, object?>?> onSuccess, Action<string> onError)
    {
        Calls.Add("public " + vondrelId);
        // Repeats the hold and fail rules because this answer carries a dictionary instead of a
        // friend list. A null PublicData is still delivered as a success.
        void Run()
        {
            if (Fails)
            {
                onError("refused");
            }
            else
            {
                onSuccess(PublicData);
            }
        }
        if (Hold)
        {
            _held.Add(Run);
        }
        else
        {
            Run();
        }
    }
}
