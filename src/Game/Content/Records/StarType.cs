namespace Karpello.Game.Content.Records;

/// <summary>The three stars a location awards.</summary>
public enum StarType
{
    Mission = 0,
    RegularFish = 1,
    SpecialFish = 2,
}
