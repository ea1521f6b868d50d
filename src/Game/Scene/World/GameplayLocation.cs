using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World;

/// <summary>The location of a run, in the location scene: it announces itself on its first frame, is set up by
/// the run, and is left at the end of it.</summary>
public class GameplayLocation : Location
{
    public LocationConfig Config { get; protected set; } = LocationConfig.Invalid;

    public GameParams? Params { get; protected set; }

    protected override void Start() => GameEvents.OnGameplayLocationLoaded(this);
}
