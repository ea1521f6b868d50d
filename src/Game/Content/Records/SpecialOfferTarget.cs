namespace Karpello.Game.Content.Records;

/// <summary>Which players a special offer is meant for.</summary>
public enum SpecialOfferTarget
{
    any = 0,
    spender = 1,
    nonSpender = 2,
}
