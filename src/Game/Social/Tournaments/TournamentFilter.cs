namespace Karpello.Game.Social.Tournaments;

/// <summary>Which tournaments a list keeps: the solo ones or the crew ones (any other value keeps all).</summary>
public enum TournamentFilter
{
    Solo = 0,
    FishingCrew = 1,
}
