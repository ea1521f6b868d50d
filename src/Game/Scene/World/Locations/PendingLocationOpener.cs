using Karpello.Engine;
using Karpello.Engine.Core;

namespace Karpello.Game.Scene.World.Locations;

/// <summary>Waits, across scene loads, for start-up to show its first menu, then opens the location asked for
/// at start and goes.</summary>
internal sealed class PendingLocationOpener : Behaviour
{
    private static PendingLocationOpener? _waiting;

    static PendingLocationOpener()
    {
        Runtime.OnReset(() => _waiting = null);
    }

    public static bool IsWaiting => _waiting.IsAlive();

    public static void Begin()
    {
        var go = new GameObject(nameof(PendingLocationOpener));
        GameObject.DontDestroyOnLoad(go);
        _waiting = go.AddComponent<PendingLocationOpener>();
    }

    protected override void Update()
    {
        if (LocationScenes.PendingStartLocation is null || LocationScenes.OpenPendingWhenIdle())
        {
            Destroy(GameObject);
        }
    }
}
