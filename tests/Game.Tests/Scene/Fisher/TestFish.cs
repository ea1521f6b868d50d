using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>A fish reduced to what the line and the catch read of it.</summary>
internal sealed class TestFish : GameEntity, IHookableFish
{
    private FishProfile? _profile;

    public FishProfile Profile => _profile!;

    public bool IsPassive { get; set; }

    public EngineTransform Pivot => Transform;

    public void Set(FishProfile profile, bool passive)
    {
        _profile = profile;
        IsPassive = passive;
    }

    public override void OnMessage(Message message)
    {
    }
}
