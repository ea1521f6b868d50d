/*
 * Keeps a fixed-size pool of bubbles, built from the bubble template under this object, which
 * BubbleFX.Create draws on for each bubble it sends up.
 */
using Karpello.Engine.Resources;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Scene.Effects;

/// <summary>The ring of a hundred bubbles: the 101st request reuses the first, even in mid-rise.</summary>
public sealed class BubbleFXManager : AutoSingleton<BubbleFXManager>
{
    public const int PoolSize = 100;
    private const string _bubbleResource = "BubbleFX";

    private Pool<BubbleFX>? _pool;

    protected override void OnAwake() =>
        _pool = new Pool<BubbleFX>(PoolSize, () =>
        {
            var bubble = Templates.Instantiate(_bubbleResource);
            bubble.Transform.SetParent(Transform, keepWorld: false);
            // Set after the parent, so the world position holds wherever the manager stands;
            // Simulate later moves the bubble into place.
            bubble.Transform.Position = GameSettings.OutOfWorldVector;
            return bubble.GetComponent<BubbleFX>()!;
        });

    public BubbleFX Get() => _pool!.Get();
}
