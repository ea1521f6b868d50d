using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>A fish reduced to what the line and the catch read of it.</summary>
internal sealed class TestFish : GameEntity, IHookableFish
{
    private bool _passive;

    public FishProfile? Profile { get; private set; }

    public EngineTransform? Pivot => Transform;

    public bool IsPassive() => _passive;

    public void Set(FishProfile profile, bool passive)
    {
        Profile = profile;
        _passive = passive;
    }

    public override void OnMessage(Message message)
    {
    }
}
