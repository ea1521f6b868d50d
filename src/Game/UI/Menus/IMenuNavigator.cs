using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Services;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Menus;

/// <summary>The pages and popups the HUD, the popups and the widgets may open, though the menus build them. The
/// menus install theirs at start-up (<see cref="MenuNavigator"/>); a page or popup that does not exist yet
/// answers none and its button is not offered.</summary>
public interface IMenuNavigator
{
    /// <summary>The location page hosted in the pause menu, open on that tab (none: its first).</summary>
    ContentMenu? LocationPage(LocationConfig location, string? tabId);

    /// <summary>Whether the page exists, so the pause menu offers its button.</summary>
    bool Offers(MenuPage page);

    /// <summary>The page, made to be pushed above the pause menu.</summary>
    Menu? Open(MenuPage page);

    /// <summary>The popup of a completed location mission.</summary>
    Popup? MissionPopup(Mission mission);

    /// <summary>The popup a tapped notification opens during a run (achievements, bounties).</summary>
    Popup? NotificationPopup(LocationNotificationTarget target);

    /// <summary>The grow-tank page of a tank.</summary>
    Popup? AquariumPopup(AquariumProfile aquarium);

    /// <summary>Whether the coin doubler is on sale, so a catch may offer it.</summary>
    bool OffersCoinDoubler { get; }

    /// <summary>The coin-doubler offer.</summary>
    Popup? CoinDoublerPopup();

    /// <summary>The fish list of a location, as the map opens it.</summary>
    Popup? FishListPopup(LocationConfig location) => null;

    /// <summary>The board of a fish among the player's friends, or among all players.</summary>
    Popup? FishLeaderboardPopup(FishConfig fish, bool ranked) => null;

    /// <summary>Whether a location's fish list is the current popup or stacked under it.</summary>
    bool IsFishListShown => false;

    /// <summary>The popup of a tournament: its board, or its entry when not entered.</summary>
    Popup? TournamentPopup(Tournament tournament) => null;

    /// <summary>The popup of an entered crew tournament.</summary>
    Popup? TournamentCrewPopup(Tournament tournament) => null;

    /// <summary>The popup announcing a special tournament on the world menu; its button runs the action.</summary>
    Popup? SpecialEventTournamentPopup(string eventId, Action onClick) => null;

    /// <summary>The panel of a hunt on a tournament's page: the hunted fish and the score.</summary>
    Engine.Core.GameObject? HuntInfoWidget(Scene.Modes.ModeHunt mode) => null;
}
