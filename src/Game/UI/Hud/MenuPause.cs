using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

/// <summary>The run's pause menu: the game clock stands still while it exists; it shows the location and offers
/// to resume or to quit the run.</summary>
public sealed partial class MenuPause : Menu
{
    public const string TemplateName = "MenuPause";

    private RectTransform? _content;
    private WidgetLocalizedText? _title;
    private GameObject? _optionsButton;
    private GameObject? _friendsButton;
    private GameObject? _questsButton;
    private GameObject? _museumButton;
    private LocationConfig? _locationConfig;
    private ContentMenu? _locationWidget;

    public LocationConfig? Location => _locationConfig;

    public static MenuPause Create(LocationConfig location, string? tabId = null) =>
        Templates.Instantiate<MenuPause>(TemplateName).Setup(location, tabId);

    public MenuPause Setup(LocationConfig location, string? tabId)
    {
        _locationConfig = location;
        var pages = MenuNavigator.Current;
        if (_content.IsAlive() && pages.LocationPage(location, tabId) is { } page)
        {
            _locationWidget = page;
            page.Transform.SetParent(_content.Transform, keepWorld: false);
        }
        _title.OrNull()?.SetTextId(location.GetName());
        // The pages the menus do not build yet are not offered.
        _optionsButton.OrNull()?.SetActive(pages.Offers(MenuPage.Options));
        _friendsButton.OrNull()?.SetActive(pages.Offers(MenuPage.Friends));
        _questsButton.OrNull()?.SetActive(pages.Offers(MenuPage.Quests));
        _museumButton.OrNull()?.SetActive(pages.Offers(MenuPage.Museum));
        return this;
    }

    public override void OnEnabled()
    {
        base.OnEnabled();
        PauseManager.Instance.Pause();
    }

    public override void OnDisabled()
    {
        base.OnDisabled();
        if (PauseManager.IsCreated && PauseManager.Instance.IsPaused)
        {
            PauseManager.Instance.Resume();
        }
    }

    /// <summary>Back to the run: the menu closes, which starts the clock again.</summary>
    public void Resume() => Close();

    /// <summary>Ends the run: one that landed fish shows its summary in this menu's place (the clock stays
    /// stopped; the summary ends the run), any other goes straight to the world menu.</summary>
    public void Quit()
    {
        if (GameManager.Instance is { } run && run.OpenRunSummary())
        {
            foreach (var child in Transform.Children)
            {
                child.GameObject.SetActive(false);
            }
            return;
        }
        PauseManager.Instance.Resume();
        GameManager.Instance?.Quit();
    }

    public void ShowOptions() => PushMenu(MenuPage.Options);

    public void ShowFriends() => PushMenu(MenuPage.Friends);

    public void ShowQuests() => PushMenu(MenuPage.Quests);

    public void ShowMuseum() => PushMenu(MenuPage.Museum);

    private static void PushMenu(MenuPage page)
    {
        if (MenuNavigator.Current.Open(page) is { } menu)
        {
            MenuManager.Instance.Push(menu);
        }
    }
}
