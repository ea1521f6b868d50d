/*
 * Shows the coins of all the player's museums as one total over a list of museum rows. Create
 * instantiates the template and runs Setup, which adds the rows and then calls Refresh for the
 * bar, the timer and the button. After that Refresh runs again from two sides: the collected
 * event, and Update, which compares the current amount with _lastAmount. Collecting only calls the
 * player's museums; the page redraws from what they report afterwards.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Museum;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

/// <summary>The museums page: one row per world's museum, the coins waiting in all of them with the time until
/// all are full, and the button that collects them all.</summary>
public sealed partial class ContentMuseums : ContentMenu
{
    public const string TemplateName = "ContentMuseums";

    private RectTransform? _content;
    private WidgetButton? _btn;
    private WidgetProgressBar? _progress;
    private WidgetTimer? _timerLabel;
    /// <summary>
    /// The amount last drawn; -1 matches no real total, not even 0, so it reads as "nothing drawn
    /// yet" until Refresh stores one.
    /// </summary>
    private int _lastAmount = -1;
    private readonly List<WidgetMuseumEntry> _entries = new();

    public IReadOnlyList<WidgetMuseumEntry> Entries => _entries;

    public override string GetTitleId() => "txt_tabFishbook";

    public static ContentMuseums Create()
    {
        var page = Templates.Instantiate<ContentMuseums>(TemplateName);
        page.Setup();
        return page;
    }

    /// <summary>Adds the rows again (rows are added, never cleared) and refreshes the totals.</summary>
    public void Setup()
    {
        CreateEntries();
        Refresh();
    }

    /// <summary>The museums of the real worlds first, by their order on the map, then the fantasy worlds'.</summary>
    public static List<MuseumProfile> Sorted(IEnumerable<MuseumProfile> museums) =>
        museums.Select(m => (Museum: m, World: Databases.WorldDB.GetWorldConfig(m.WorldId ?? string.Empty)))
            .OrderBy(e => e.World.IsFantasy ? 1 : 0)
            .ThenBy(e => e.World.IsFantasy ? 0 : e.World.Index)
            .Select(e => e.Museum)
            .ToList();

    public void Refresh()
    {
        var museums = Player.Player.Current.Museums;
        var current = museums.GetCurrentLoot();
        var max = museums.GetCurrentMaxLoot();
        // Stored whichever widgets are alive, because Update compares against it and would
        // otherwise call Refresh on every update.
        _lastAmount = current.Amount;
        if (_btn.IsAlive())
        {
            // With nothing waiting there is nothing to collect, so the button is greyed at 0.
            _btn.Button.Interactable = current.Amount > 0;
        }
        if (_progress.IsAlive())
        {
            _progress.Fill = museums.GetCurrentProgress();
            // The coin's inline sprite, then current over maximum: 40 coins of a possible 200 read
            // as the sprite followed by "40/200".
            _progress.Text = InlineSpriteHelper.GetInlineSprite(current.LootId ?? string.Empty) + current.Amount + "/" + max.Amount;
        }
        if (_timerLabel.IsAlive())
        {
            // LongestTime is handed over as a method, not as a value, so the timer can ask for the
            // remaining time itself.
            _timerLabel.Setup(LongestTime, TimeFormatStyle.Builder, 1f, Core.Localization.LocalizedText.Empty,
                new Core.Localization.LocalizedText("txt_museumValueReady"));
            // Museums that can hold no coins at all have no time to count down, so the label is
            // hidden at a maximum of 0.
            _timerLabel.GameObject.SetActive(max.Amount > 0);
        }
    }

    /// <summary>Collects the coins of every museum.</summary>
    public void CollectAll() => Player.Player.Current.Museums.CollectAll();

    /// <summary>
    /// Paired with OnDisable, so a disabled page leaves no handler on the static event. A collect
    /// missed meanwhile still changes the amount, which Update notices.
    /// </summary>
    protected override void OnEnable() => GameEvents.MuseumCollectedEvent += OnCollected;

    protected override void OnDisable() => GameEvents.MuseumCollectedEvent -= OnCollected;

    protected override void Update()
    {
        // Coins build up without an event to this page, so the amount is polled; the widgets are
        // redrawn only when it differs from the one last drawn.
        if (_progress.IsAlive() && Player.Player.Current.Museums.GetCurrentLoot().Amount != _lastAmount)
        {
            Refresh();
        }
    }

    private static float LongestTime()
    {
        var museums = Player.Player.Current.Museums.GetMuseums().ToList();
        // The slowest museum decides when all are full: remaining times of 30 and 120 give 120.
        // Max throws on an empty list of floats, hence the separate 0.
        return museums.Count == 0 ? 0f : museums.Max(m => m.GetRemainingTime());
    }

    private void CreateEntries()
    {
        if (!_content.IsAlive())
        {
            return;
        }
        // Sorted gives the fantasy worlds one equal key and the sort is stable, so they keep the
        // order GetMuseums lists them in.
        foreach (var museum in Sorted(Player.Player.Current.Museums.GetMuseums()))
        {
            var row = WidgetMuseumEntry.Create(museum);
            row.Transform.SetParent(_content.Transform, keepWorld: false);
            _entries.Add(row);
        }
    }

    /// <summary>
    /// The collected loot is ignored; Refresh reads the new totals from the player's museums.
    /// </summary>
    private void OnCollected(Dictionary<MuseumProfile, Inventory> collected) => Refresh();
}
