using Karpello.Engine.Core;
using Karpello.Game.Scene.Entities;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The placed rod: it holds the rod tip, where hook and line hang, and the seat of the reel.</summary>
public sealed partial class RodEntity : Entity
{
    private EngineTransform _tipAnchor = null!;
    private EngineTransform _reelAnchor = null!;

    public EngineTransform TipAnchor => _tipAnchor;

    public EngineTransform ReelAnchor => _reelAnchor;

    public ReelEntity? Reel { get; private set; }

    /// <summary>Hands the rod its anchors (the rod template does this once).</summary>
    public void Bind(EngineTransform tipAnchor, EngineTransform reelAnchor)
    {
        _tipAnchor = tipAnchor;
        _reelAnchor = reelAnchor;
    }

    /// <summary>Seats the reel on the rod, replacing the one there.</summary>
    public void UpdateReel(ReelEntity? reel)
    {
        if (reel is null)
        {
            return;
        }
        if (Reel.IsAlive() && Reel != reel)
        {
            Destroy(Reel.GameObject);
        }
        reel.Transform.SetParent(_reelAnchor, keepWorld: false);
        reel.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Reel = reel;
    }

    public override void OnMessage(Message message)
    {
    }

    protected override void OnAwake()
    {
    }

    protected override void OnStart()
    {
    }
}
