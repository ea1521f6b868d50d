using Karpello.Engine;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Backend;

/// <summary>Holds the credentials that the API clients send, and the identities the player set aside in a
/// choice, whose platform ids must not be sent. Nothing of the credentials is logged.</summary>
public static class BackendCredentialsManager
{
    private static Credentials? _currentCredentials;

    static BackendCredentialsManager()
    {
        Runtime.OnReset(() =>
        {
            _currentCredentials = null;
            IdentityFilter = null;
        });
    }

    public static List<Identity>? IdentityFilter { get; private set; }

    /// <summary>The current credentials with the filtered identities' platform ids cleared (on the stored
    /// credentials themselves), or new ones with every field absent while none were set.</summary>
    public static Credentials CurrentCredentials
    {
        get
        {
            if (_currentCredentials is null)
            {
                return new Credentials(null, null, null, null, null, null, null, null, null, null, null);
            }
            foreach (var identity in IdentityFilter ?? [])
            {
                var c = _currentCredentials;
                if (identity.FacebookId == c.Fbid)
                {
                    (c.Fbid, c.Fbtoken, c.Fbname) = (null, null, null);
                }
                if (identity.GameCenterId == c.Gcid)
                {
                    (c.Gcid, c.Gcalias) = (null, null);
                }
                if (identity.AppleId == c.Aid)
                {
                    c.Aid = null;
                }
                if (identity.GoogleId == c.Gid)
                {
                    (c.Gid, c.Gname) = (null, null);
                }
            }
            return _currentCredentials;
        }
        set => _currentCredentials = value;
    }

    public static void AddIdentityFilter(IEnumerable<Identity> identities)
    {
        IdentityFilter ??= new List<Identity>();
        foreach (var identity in identities)
        {
            SilentDebug.Log("Identity filtered: " + identity);
            IdentityFilter.Add(identity);
        }
    }

    /// <summary>Removes every filtered identity that shares a non-empty id with the given one.</summary>
    public static void RemoveFilter(Identity identity)
    {
        static bool Shares(string a, string b) => a.Length > 0 && a == b;
        IdentityFilter?.RemoveAll(f => Shares(f.Rid, identity.Rid) || Shares(f.FacebookId, identity.FacebookId) || Shares(f.GameCenterId, identity.GameCenterId)
            || Shares(f.AppleId, identity.AppleId) || Shares(f.GoogleId, identity.GoogleId));
    }

    public static void RemoveFacebookFilter(string facebookId) => IdentityFilter?.RemoveAll(f => f.FacebookId == facebookId);

    public static void ClearIdentityFilter() => IdentityFilter = null;
}
