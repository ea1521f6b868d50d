using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.UI;

/// <summary>The world menu's shell. It switches the menu to a page or tab; it dies with its scene.</summary>
public sealed class MenuContainer : AutoSingleton<MenuContainer>
{
    /// <summary>The page (and tab) shown, as "page" or "page/tab"; empty for the plain world menu.</summary>
    public string ShownPage { get; private set; } = string.Empty;

    public bool IsLocked { get; set; }

    public void ShowMuseums() => ShowUnlessLocked("museums");

    public void ShowFriendsList() => ShownPage = "friends/friends";

    public void ShowFriendsFeed() => ShownPage = "friends/feed";

    public void ShowBounties() => ShowUnlessLocked("quests/bounties");

    public void ShowCurrentTournaments() => ShownPage = "tournaments/current";

    public void ShowPastTournaments() => ShownPage = "tournaments/past";

    public void ShowPastFishingCrewTournaments() => ShownPage = "fishingCrew/past";

    public void ShowWorlds(string worldId, bool moveTo) => ShowUnlessLocked(worldId.Length == 0 ? "worlds" : "worlds/" + worldId);

    protected override void OnAwake()
    {
        InputManager.Instance.Create();
        GameEvents.OnMainMenuShown();
    }

    private void ShowUnlessLocked(string page)
    {
        if (!IsLocked)
        {
            ShownPage = page;
        }
    }
}
