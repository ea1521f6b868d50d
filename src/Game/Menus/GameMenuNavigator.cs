/*
 * Turns requests made through IMenuNavigator into concrete pages and popups, so callers need not
 * know the menu classes. Each method only creates and returns its object; putting it on screen is
 * left to the caller. Requests with no matching page or popup give null.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.Menus.Map;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Services;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus;

/// <summary>The pages and popups the menus build for the HUD, popups and widgets: the location page, the
/// options and quests pages, a mission's popup, and the popups of tapped notices.</summary>
public sealed class GameMenuNavigator : IMenuNavigator
{
    public bool OffersCoinDoubler => PopupCoinDoubler.IsOnSale();

    public ContentMenu? LocationPage(LocationConfig location, string? tabId) => ContentLocation.Create(location, tabId);

    /// <summary>
    /// Keep this list in step with the switch in Open: a page named here but missing there would be
    /// offered and then come back as null.
    /// </summary>
    public bool Offers(MenuPage page) => page is MenuPage.Options or MenuPage.Quests or MenuPage.Museum or MenuPage.Friends;

    /// <summary>
    /// Options is a menu of its own, while the other pages are content that has to be wrapped in a
    /// MenuContent before it can be returned as a Menu.
    /// </summary>
    public Menu? Open(MenuPage page) => page switch
    {
        MenuPage.Options => MenuOptions.Create(),
        MenuPage.Quests => MenuContent.Create(ContentQuests.Create()),
        MenuPage.Museum => MenuContent.Create(UI.Museum.ContentMuseums.Create()),
        MenuPage.Friends => MenuContent.Create(Friends.ContentFriends.Create()),
        _ => null,
    };

    public Popup? MissionPopup(Mission mission) => PopupLocationMission.Create(mission);

    /// <summary>
    /// Only achievement and bounty notices lead to a popup; for other targets the caller gets null
    /// and must be ready for it.
    /// </summary>
    public Popup? NotificationPopup(LocationNotificationTarget target) => target switch
    {
        LocationNotificationTarget.achievement => PopupAchievements.Create(),
        LocationNotificationTarget.bounty => PopupBounties.Create(),
        _ => null,
    };

    public Popup? AquariumPopup(AquariumProfile aquarium) => UI.Aquarium.PopupAquarium.Create(aquarium);

    public Popup? CoinDoublerPopup() => PopupCoinDoubler.Create();

    public Popup? FishListPopup(LocationConfig location) => PopupFishList.Create(location);

    /// <summary>
    /// The ranked flag only chooses the factory method; both give the same popup type for the same
    /// fish.
    /// </summary>
    public Popup? FishLeaderboardPopup(FishConfig fish, bool ranked) => ranked ? PopupLeaderboardFish.CreateRanked(fish) : PopupLeaderboardFish.Create(fish);

    /// <summary>
    /// True for a fish list anywhere in the popup stack, so also when another popup covers it.
    /// </summary>
    public bool IsFishListShown => PopupManager.Instance.HasPopupStacked<PopupFishList>();

    public Popup? TournamentPopup(Social.Tournaments.Tournament tournament) => Tournaments.PopupTournament.Create(tournament);

    public Popup? TournamentCrewPopup(Social.Tournaments.Tournament tournament) => Tournaments.PopupTournamentCrew.Create(tournament);

    public Popup? SpecialEventTournamentPopup(string eventId, Action onClick) => Tournaments.PopupSpecialEventTournament.Create(eventId, onClick);

    public Engine.Core.GameObject? HuntInfoWidget(Scene.Modes.ModeHunt mode) => Tournaments.WidgetModeHunt.Create(mode).GameObject;
}
