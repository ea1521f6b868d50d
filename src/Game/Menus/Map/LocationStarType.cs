namespace Karpello.Game.Menus.Map;

/// <summary>The three stars of a location.</summary>
public enum LocationStarType
{
    regularFish = 0,
    specialFish = 1,
    missions = 2,
}
