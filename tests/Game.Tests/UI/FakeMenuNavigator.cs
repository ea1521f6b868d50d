/*
 * Stands in for the game's navigator so that a test decides which menus and popups come back.
 * Install creates a fake, registers it with MenuNavigator and returns it for the test to
 * configure. Calls then go to the delegates the test has set, and an unset delegate gives null
 * through the null-conditional call. Tournament requests are also logged as text, so a test can
 * check what was asked for.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Services;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Tests.UI;

/// <summary>A navigator whose pages and popups a test gives; what it leaves unset is not offered.</summary>
internal sealed class FakeMenuNavigator : IMenuNavigator
{
    public Func<Mission, Popup?>? Mission { get; set; }

    public Func<AquariumProfile, Popup?>? Aquarium { get; set; }

    /// <summary>
    /// Setting this also makes OffersCoinDoubler true, even if the delegate itself returns null.
    /// </summary>
    public Func<Popup?>? CoinDoubler { get; set; }

    /// <summary>The tournament popups asked for, as "solo id" or "crew id"; each answers <see cref="TournamentAnswer"/>.</summary>
    public List<string> TournamentPopups { get; } = new();

    public Func<Popup?>? TournamentAnswer { get; set; }

    /// <summary>
    /// A key alone makes Offers true; Open then returns whatever its delegate makes, which may be
    /// null.
    /// </summary>
    public Dictionary<MenuPage, Func<Menu?>> Pages { get; } = new();

    public bool OffersCoinDoubler => CoinDoubler is not null;

    /// <summary>Installs a fresh fake as the game's navigator.</summary>
    public static FakeMenuNavigator Install()
    {
        var fake = new FakeMenuNavigator();
        MenuNavigator.Install(fake);
        return fake;
    }

    public ContentMenu? LocationPage(LocationConfig location, string? tabId) => null;

    public bool Offers(MenuPage page) => Pages.ContainsKey(page);

    public Menu? Open(MenuPage page) => Pages.TryGetValue(page, out var make) ? make() : null;

    /// <summary>
    /// Inside the body, Mission is the delegate property, not the type used for the parameter.
    /// </summary>
    public Popup? MissionPopup(Mission mission) => Mission?.Invoke(mission);

    public Popup? NotificationPopup(LocationNotificationTarget target) => null;

    public Popup? AquariumPopup(AquariumProfile aquarium) => Aquarium?.Invoke(aquarium);

    public Popup? CoinDoublerPopup() => CoinDoubler?.Invoke();

    public Popup? TournamentPopup(Karpello.Game.Social.Tournaments.Tournament tournament)
    {
        // The request is logged before the answer is made, so it is recorded even when
        // TournamentAnswer is unset.
        TournamentPopups.Add("solo " + tournament.Id);
        return TournamentAnswer?.Invoke();
    }

    public Popup? SpecialEventTournamentPopup(string eventId, Action onClick)
    {
        // Logged as "announce" plus the event id; onClick is neither called nor kept.
        TournamentPopups.Add("announce " + eventId);
        return TournamentAnswer?.Invoke();
    }

    public Popup? TournamentCrewPopup(Karpello.Game.Social.Tournaments.Tournament tournament)
    {
        TournamentPopups.Add("crew " + tournament.Id);
        return TournamentAnswer?.Invoke();
    }
}
