using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Modes;

namespace Karpello.Game.Social.Tournaments;

/// <summary>Makes occurrences of tournaments, new from a row or again from their saved form.</summary>
public static class TournamentFactory
{
    /// <summary>The current occurrence of the row; its mode is seeded by the window's start, which every
    /// player shares, so all of them hunt the same fish.</summary>
    public static Tournament Create(TournamentConfig config)
    {
        var window = config.GetScheduledEvent(false);
        var mode = ModeFactory.Create(Databases.ModeDB.GetModeConfig(config.ModeId));
        if (mode is not null && window is not null)
        {
            mode.Seed = unchecked((int)window.StartDate.Ticks);
        }
        var tournament = new Tournament(config, mode, window);
        var crew = config.IsFishingCrewRequired ? Player.Player.Current.Tournaments.GetFishingCrewName() : "";
        tournament.AddEntry(new TournamentEntry(config, mode, config.GetPrice(), crew));
        return tournament;
    }

    public static Tournament Create(Dictionary<string, object?> data)
    {
        return new Tournament(data);
    }
}
