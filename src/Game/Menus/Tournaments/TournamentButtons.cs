using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>Which of an occurrence's buttons show: Enter while open and not entered; Play while open and entered,
/// outside a run; Claim once ended with a prize to take (the rest of the claim rules are the occurrence's).</summary>
public readonly record struct TournamentButtons(bool Enter, bool Play, bool Claim)
{
    public static TournamentButtons For(Tournament t, bool inRun)
    {
        var open = t.ScheduledEvent is { IsActive: true };
        return new TournamentButtons(!t.IsEntered && open, t.IsEntered && open && !inRun, t.CanClaim());
    }
}
