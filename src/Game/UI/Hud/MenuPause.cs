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

    private static Func<LocationConfig, string?, ContentMenu?>? _locationPage;
    private static Func<Menu?>? _options;
    private static Func<Menu?>? _friends;
    private static Func<Menu?>? _quests;
    private static Func<Menu?>? _museum;

    private RectTransform? _content;
    private WidgetLocalizedText? _title;
    private GameObject? _optionsButton;
    private GameObject? _friendsButton;
    private GameObject? _questsButton;
    private GameObject? _museumButton;
    private LocationConfig? _locationConfig;
    private ContentMenu? _locationWidget;

    static MenuPause()
    {
        Engine.Runtime.OnReset(() =>
        {
            _locationPage = null;
            _options = _friends = _quests = _museum = null;
        });
    }

    /// <summary>The location page hosted in the menu, once the map's pages exist (location, tab id).</summary>
    public static Func<LocationConfig, string?, ContentMenu?>? LocationPage
    {
        get => _locationPage;
        set => _locationPage = value;
    }

    /// <summary>The menus the pause menu opens above itself, each offered only once it exists.</summary>
    public static Func<Menu?>? Options { get => _options; set => _options = value; }

    public static Func<Menu?>? Friends { get => _friends; set => _friends = value; }

    public static Func<Menu?>? Quests { get => _quests; set => _quests = value; }

    public static Func<Menu?>? Museum { get => _museum; set => _museum = value; }

    public LocationConfig? Location => _locationConfig;

    public static MenuPause Create(LocationConfig location, string? tabId = null) =>
        Templates.Instantiate<MenuPause>(TemplateName).Setup(location, tabId);

    public MenuPause Setup(LocationConfig location, string? tabId)
    {
        _locationConfig = location;
        if (_content.IsAlive() && _locationPage?.Invoke(location, tabId) is { } page)
        {
            _locationWidget = page;
            page.Transform.SetParent(_content.Transform, keepWorld: false);
        }
        _title.OrNull()?.SetTextId(location.GetName());
        _optionsButton.OrNull()?.SetActive(_options is not null);
        _friendsButton.OrNull()?.SetActive(_friends is not null);
        _questsButton.OrNull()?.SetActive(_quests is not null);
        _museumButton.OrNull()?.SetActive(_museum is not null);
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

    public void ShowOptions() => PushMenu(_options);

    public void ShowFriends() => PushMenu(_friends);

    public void ShowQuests() => PushMenu(_quests);

    public void ShowMuseum() => PushMenu(_museum);

    private static void PushMenu(Func<Menu?>? make)
    {
        if (make?.Invoke() is { } menu)
        {
            MenuManager.Instance.Push(menu);
        }
    }
}
