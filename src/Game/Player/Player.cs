using Karpello.Engine;
using Karpello.Game.Backend;

namespace Karpello.Game.Player;

/// <summary>The saved player; one current instance, made on first use.</summary>
public sealed class Player : IBackendProfile
{
    private static Player? _current;

    static Player()
    {
        Runtime.OnReset(() => _current = null);
    }

    private Player()
    {
    }

    public static Player Current => _current ??= new Player();

    public Dictionary<string, object?> GetPrivateData() => new(StringComparer.Ordinal);
}
