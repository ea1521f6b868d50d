using Karpello.Engine;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Menus;

/// <summary>Where the HUD, popups and widgets find the menus' pages: the navigator the menus installed, or one
/// that offers nothing until they do.</summary>
public static class MenuNavigator
{
    private static IMenuNavigator? _current;

    static MenuNavigator()
    {
        Runtime.OnReset(() => _current = null);
    }

    public static IMenuNavigator Current => _current ?? Nothing.Instance;

    /// <summary>Installs the menus' navigator; start-up does it once.</summary>
    public static void Install(IMenuNavigator navigator) => _current = navigator;

    private sealed class Nothing : IMenuNavigator
    {
        public static readonly Nothing Instance = new();

        public bool OffersCoinDoubler => false;

        public ContentMenu? LocationPage(LocationConfig location, string? tabId) => null;

        public bool Offers(MenuPage page) => false;

        public Menu? Open(MenuPage page) => null;

        public Popup? MissionPopup(Mission mission) => null;

        public Popup? NotificationPopup(LocationNotificationTarget target) => null;

        public Popup? AquariumPopup(AquariumProfile aquarium) => null;

        public Popup? CoinDoublerPopup() => null;
    }
}
