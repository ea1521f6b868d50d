/*
 * Keeps the panel's selection and brings its rows, best catch and title in line with it. Setup and
 * SelectStat only mark the panel through Refresh; ApplyRefresh, run from LateUpdate, then hands
 * player, view and id to the rows. Attach supplies the parts, and Setup has to come before
 * AddButton because it starts a new button map. Derived panels change what is shown by overriding
 * GetBestCatch and GetTitle.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The statistics panel: selection buttons, the rows under its content, the selection's title and
/// best catch. Changes mark it; the rows are redone at most once a frame.</summary>
public class WidgetStats : Behaviour
{
    private RectTransform? _buttonsContent;
    private RectTransform? _statsContent;
    private GameObject? _bestCatch;
    private WidgetLocalizedText? _bestCatchText;
    private Karpello.Game.UI.Fish.WidgetCatch? _bestCatchCard;
    private WidgetLocalizedText? _title;
    private Dictionary<string, WidgetStatsButton> _buttons = new();
    private WidgetStatsButton? _selected;
    private Player.Player? _player;
    private string _id = string.Empty;
    private bool _isDirty;
    private MenuStatsType _statType = MenuStatsType.invalid;

    public bool IsInitialized { get; private set; }

    internal WidgetLocalizedText? Title => _title;

    internal RectTransform? ButtonsContent => _buttonsContent;

    internal RectTransform? RowsContent => _statsContent;

    internal GameObject? BestCatch => _bestCatch;

    /// <summary>Takes the panel's parts from the panel's builder: the title, the buttons' row, the best catch
    /// and its text, the rows' list.</summary>
    private protected void Attach(WidgetLocalizedText title, RectTransform buttons, GameObject bestCatch, WidgetLocalizedText bestCatchText,
        Karpello.Game.UI.Fish.WidgetCatch bestCatchCard, RectTransform rows) =>
        (_title, _buttonsContent, _bestCatch, _bestCatchText, _bestCatchCard, _statsContent) = (title, buttons, bestCatch, bestCatchText, bestCatchCard, rows);

    internal Karpello.Game.UI.Fish.WidgetCatch? BestCatchCard => _bestCatchCard;

    public string SelectedId => _id;

    public MenuStatsType SelectedType => _statType;

    public Player.Player? Player => _player;

    public IReadOnlyDictionary<string, WidgetStatsButton> ButtonMap => _buttons;

    public void Setup(Player.Player player)
    {
        _player = player;
        // With an empty map the next button added counts as the first again and becomes the
        // selection.
        _buttons = new Dictionary<string, WidgetStatsButton>();
        Refresh();
        IsInitialized = true;
    }

    public void AddButton(WidgetStatsButton button, string id)
    {
        if (_buttonsContent.IsAlive())
        {
            button.Transform.SetParent(_buttonsContent.Transform, keepWorld: false);
        }
        // The click handler keeps the type read here, so a button needs its own Setup before it is
        // added.
        var type = button.GetStatsType();
        button.OnClick.AddListener(() => SelectStat(id, type));
        button.Refresh(false);
        // Stored before the count is tested, because SelectStat finds the button to light up in
        // this map.
        _buttons[id] = button;
        if (_buttons.Count == 1)
        {
            SelectStat(id, type);
        }
    }

    public void SelectStat(string id, MenuStatsType type)
    {
        _id = id;
        _statType = type;
        // The old button is reset before the new one is lit, so choosing the selected id again
        // still ends with it lit. An id without a button is kept as the selection, with no button
        // lit.
        _selected.OrNull()?.Refresh(false);
        _selected = null;
        if (_buttons.TryGetValue(id, out var button))
        {
            _selected = button;
            button.Refresh(true);
        }
        Refresh();
    }

    /// <summary>
    /// An override has to keep setting the mark, since ApplyRefresh does nothing without it.
    /// </summary>
    public virtual void Refresh() => _isDirty = true;

    /// <summary>Redoes a marked panel at once (the frame loop does it in its late update).</summary>
    public void ApplyRefresh()
    {
        if (!_isDirty)
        {
            return;
        }
        // Cleared before the work, so a Refresh call made during this pass marks the panel for
        // another one.
        _isDirty = false;
        if (_statsContent.IsAlive())
        {
            foreach (var row in _statsContent.GameObject.GetComponentsInChildren<WidgetStat>())
            {
                // A hidden row keeps its old texts; once shown, it needs another Refresh of the
                // panel to catch up.
                if (!row.GameObject.ActiveInHierarchy)
                {
                    continue;
                }
                // Setup goes first because the row's Refresh reads the values it stores.
                row.Setup(_player, _statType, _id);
                row.Refresh();
            }
        }
        if (_bestCatch.IsAlive())
        {
            var fish = GetBestCatch();
            if (fish is not null && _bestCatchText.IsAlive())
            {
                _bestCatchText.SetText(DescribeCatch(fish));
            }
            if (fish is not null && _bestCatchCard.IsAlive())
            {
                _bestCatchCard.Setup(fish);
                _bestCatchCard.SetAnimated(false);
                _bestCatchCard.Refresh();
            }
            // Switched on only after text and card are filled; without a catch the whole block is
            // hidden.
            _bestCatch.SetActive(fish is not null);
        }
        if (_title.IsAlive())
        {
            var title = GetTitle();
            _title.SetText(title);
            // An empty title hides the text's object, and a later title that is not empty shows it
            // again.
            _title.GameObject.SetActive(!title.IsEmpty);
        }
    }

    /// <summary>The best catch's card line: its name, its length and its rating.</summary>
    public static LocalizedText DescribeCatch(FishProfile fish)
        => new("txt_statsBestCatch", new LocalizedText(fish.Config.GetName()), UnitUtil.GetFormattedLength(fish.GetLength()),
            Karpello.Game.UI.InlineSpriteHelper.GetInlineSprite(fish.GetRating().ToString()));

    protected override void LateUpdate() => ApplyRefresh();

    public virtual FishProfile? GetBestCatch() => _player?.Stats?.GetBestCatch();

    public virtual LocalizedText GetTitle() => LocalizedText.Empty;
}
