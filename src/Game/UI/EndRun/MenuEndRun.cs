using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.UI.Fish;
using Karpello.Game.Menus.Map;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Museum;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.EndRun;

/// <summary>The summary of a finished run: a card per fish caught (each opens the fish's details), the XP
/// and coins earned, and the world unlocked by the run when there is one.</summary>
public sealed partial class MenuEndRun : Menu
{
    public const string TemplateName = "MenuEndRun";

    private RectTransform? _content;
    private WidgetLocationStars? _stars;
    private WidgetMuseumWorldProgress? _regularProgress;
    private WidgetMuseumWorldProgress? _specialProgress;
    private Label? _xp;
    private Label? _coins;
    private WorldConfig _wc = WorldConfig.Invalid;
    private LocationProgressData _previousProgressData;
    private LocationProgressData _currentProgressData;
    private readonly List<WidgetFish> _cards = new();

    /// <summary>The fish cards in the order they show.</summary>
    public IReadOnlyList<WidgetFish> Cards => _cards;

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
        if (_content.IsAlive())
        {
            foreach (var profile in RunSummary.Order(fish, player.FishBook.IsFishInBook))
            {
                _cards.Add(AddCard(_content, profile));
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
        _stars.OrNull()?.Setup(location, previous);
        _regularProgress.OrNull()?.Setup(_wc, FishType.regular);
        _specialProgress.OrNull()?.Setup(_wc, FishType.special);
        return this;
    }

    /// <summary>Shows the museum bars at the counts the run started with, so that opening fills them from there.</summary>
    public MenuEndRun StartBarsAt(int regular, int special)
    {
        _regularProgress.OrNull()?.SetCaughtCount(regular);
        _specialProgress.OrNull()?.SetCaughtCount(special);
        return this;
    }

    /// <summary>Fills the regular fish bar, then the special one, each earning its star when the run completed it,
    /// and then tells of a world the run unlocked.</summary>
    public override void OnOpened()
    {
        var book = Player.Player.Current.FishBook;
        AnimateBar(_regularProgress, book.GetWorldRegularFishProfiles(_wc).Count, () =>
        {
            _previousProgressData = _previousProgressData with { RegularFishCompleted = _currentProgressData.RegularFishCompleted };
            _stars.OrNull()?.Refresh(_previousProgressData);
            AnimateBar(_specialProgress, book.GetWorldSpecialFishProfiles(_wc).Count, () =>
            {
                _previousProgressData = _previousProgressData with { SpecialFishCompleted = _currentProgressData.SpecialFishCompleted };
                _stars.OrNull()?.Refresh(_previousProgressData);
                ShowUnlockedWorld();
            });
        });
        base.OnOpened();
    }

    /// <summary>Ends the run; the clock the pause stopped under the summary starts again for the world menu.</summary>
    public void Quit()
    {
        if (PauseManager.IsCreated)
        {
            PauseManager.Instance.Resume();
        }
        GameManager.Instance?.Quit();
    }

    /// <summary>The back key closes the summary the way its button does: the run ends.</summary>
    public override void Close() => Quit();

    private static void AnimateBar(WidgetMuseumProgress? bar, int to, Action after)
    {
        if (bar.IsAlive())
        {
            bar.Animate(to, after);
        }
        else
        {
            after();
        }
    }

    private static void ShowUnlockedWorld()
    {
        var progress = Player.Player.Current.Progress;
        var next = Databases.WorldDB.GetWorldConfig(progress.GetLatestWorldUnlocked().Index + 1);
        if (next.IsValid() && progress.IsWorldUnlocked(next))
        {
            PopupManager.Instance.Push(PopupWorldUnlocked.Create(next), PopupPriority.last);
        }
    }

    private static WidgetFish AddCard(RectTransform content, FishProfile profile)
    {
        var card = WidgetFish.Create(profile);
        card.Transform.SetParent(content.Transform, keepWorld: false);
        var button = card.GameObject.AddComponent<Button>();
        button.TargetGraphic = card.BackgroundImage;
        button.OnClick.AddListener(() => PopupManager.Instance.Push(PopupFish.Create(profile), PopupPriority.normal));
        return card;
    }
}
