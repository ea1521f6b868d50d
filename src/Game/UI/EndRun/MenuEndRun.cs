using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.EndRun;

/// <summary>The summary of a finished run: a card per fish caught (each opens the fish's details), the XP
/// and coins earned, and the world unlocked by the run when there is one.</summary>
public sealed class MenuEndRun : Menu
{
    public const string TemplateName = "MenuEndRun";

    internal RectTransform? _content;
    internal Label? _xp;
    internal Label? _coins;
    private WorldConfig _wc = WorldConfig.Invalid;
    private LocationProgressData _previousProgressData;
    private LocationProgressData _currentProgressData;
    private readonly List<FishProfile> _cards = new();

    public IReadOnlyList<FishProfile> Cards => _cards;

    /// <summary>The stars as the run found them, brought up to date once the summary has opened.</summary>
    public LocationProgressData PreviousProgressData => _previousProgressData;

    public WorldConfig World => _wc;

    public static MenuEndRun Create(IEnumerable<Entity> caught, LocationProgressData previous, LocationConfig location) =>
        Templates.Instantiate<MenuEndRun>(TemplateName).Setup(caught, previous, location);

    public MenuEndRun Setup(IEnumerable<Entity> caught, LocationProgressData previous, LocationConfig location)
    {
        var player = Player.Player.Current;
        _wc = Databases.WorldDB.GetWorldConfig(location.WorldId);
        _previousProgressData = previous;
        _currentProgressData = player.Progress.GetLocationProgressData(location);
        var fish = caught.OfType<FishEntity>().Select(f => f.Profile).OfType<FishProfile>().ToList();
        _cards.Clear();
        _cards.AddRange(RunSummary.Order(fish, player.FishBook.IsFishInBook));
        if (_content is not null)
        {
            foreach (var profile in _cards)
            {
                AddCard(_content, profile);
            }
        }
        var (xp, coins) = RunSummary.Totals(fish);
        if (_xp is not null)
        {
            _xp.Text = xp.ToString(CultureInfo.InvariantCulture);
        }
        if (_coins is not null)
        {
            _coins.Text = coins.ToString(CultureInfo.InvariantCulture);
        }
        return this;
    }

    public override void OnOpened()
    {
        _previousProgressData = _currentProgressData;
        var next = Databases.WorldDB.GetWorldConfig(Player.Player.Current.Progress.GetLatestWorldUnlocked().Index + 1);
        if (next.IsValid() && Player.Player.Current.Progress.IsWorldUnlocked(next))
        {
            PopupManager.Instance.Push(PopupWorldUnlocked.Create(next), PopupPriority.last);
        }
        base.OnOpened();
    }

    /// <summary>Ends the run.</summary>
    public void Quit() => GameManager.Instance?.Quit();

    private static void AddCard(RectTransform content, FishProfile profile)
    {
        var card = UiKit.Frame(content, "Fish", UiKit.Panel, UiPalette.PaperShade);
        card.GameObject.AddComponent<LayoutElement>().PreferredHeight = 76;
        var name = UiKit.Text(card.RectTransform, "Name", profile.Config.GetName().Localize(), 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.OffsetMin = new System.Numerics.Vector2(18, 4);
        name.RectTransform.OffsetMax = new System.Numerics.Vector2(-150, -4);
        var price = profile.GetSellingPrice();
        var value = UiKit.Text(card.RectTransform, "Price", Widgets.WidgetLoot.AmountText(price.LootId, price.Amount), 24, UiPalette.OrangeDark, TextAnchor.MiddleRight, bold: true);
        value.RectTransform.OffsetMin = new System.Numerics.Vector2(18, 4);
        value.RectTransform.OffsetMax = new System.Numerics.Vector2(-18, -4);
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card;
        button.OnClick.AddListener(() => PopupManager.Instance.Push(PopupFish.Create(profile), PopupPriority.normal));
    }
}
