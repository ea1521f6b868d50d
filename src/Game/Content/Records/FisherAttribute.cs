namespace Karpello.Game.Content.Records;

/// <summary>The fisher's attributes that gear sets.</summary>
public enum FisherAttribute
{
    Invalid = -1,
    LineTensionMax = 0,
    ReelSpeed = 1,
    LineLength = 2,
    CastDistance = 3,
    Capacity = 4,
}
