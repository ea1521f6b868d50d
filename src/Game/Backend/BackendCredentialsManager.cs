using Karpello.Engine;

namespace Karpello.Game.Backend;

/// <summary>Holds the credentials that the API clients send. Nothing of them is logged.</summary>
public static class BackendCredentialsManager
{
    private static Credentials? _currentCredentials;

    static BackendCredentialsManager()
    {
        Runtime.OnReset(() => _currentCredentials = null);
    }

    /// <summary>The current credentials, or new ones with every field absent while none were set.</summary>
    public static Credentials CurrentCredentials
    {
        get => _currentCredentials ?? new Credentials(null, null, null, null, null, null, null, null, null, null, null);
        set => _currentCredentials = value;
    }
}
