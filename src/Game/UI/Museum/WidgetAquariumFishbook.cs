/*
 * Runs the fish-book drawer of a museum scene by events. FishbookAquariumLoadedEvent brings the
 * world, on which the open button appears, the badge is set up and one card per fish-book page is
 * added. ShowFishbook and HideFishbook switch the drawer and announce it through GameEvents, and
 * selecting a fish hides it too. Before the loaded event there are no cards and the open button
 * stays hidden.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.Progression.Museum;

namespace Karpello.Game.UI.Museum;

/// <summary>The fish-book drawer of a world's museum: one collection card per page of the world's fish book,
/// where the pages' rewards are claimed; tapping a caught fish closes it on that fish.</summary>
public sealed partial class WidgetAquariumFishbook : Behaviour
{
    private WidgetNumberedFishbookCollectionsBadge? _badge;
    private RectTransform? _container;
    private GameObject? _drawer;
    private GameObject? _openButton;
    private WorldConfig _worldConfig = WorldConfig.Invalid;
    /// <summary>
    /// Decides whether a show or hide is a real change, so repeated calls raise no second event.
    /// </summary>
    private bool _isShowing;
    private readonly List<WidgetMuseumCollection> _cards = new();

    public bool IsShowing => _isShowing;

    public IReadOnlyList<WidgetMuseumCollection> Cards => _cards;

    public void ShowFishbook()
    {
        if (_isShowing)
        {
            return;
        }
        // The drawer and the flag change before the event is raised, so a listener that reads
        // IsShowing sees the new state.
        _drawer.OrNull()?.SetActive(true);
        _isShowing = true;
        GameEvents.OnFishBookShown();
    }

    public void HideFishbook()
    {
        if (!_isShowing)
        {
            return;
        }
        _drawer.OrNull()?.SetActive(false);
        _isShowing = false;
        GameEvents.OnFishBookHidden();
    }

    protected override void OnEnable()
    {
        GameEvents.FishbookAquariumLoadedEvent += OnLoaded;
        GameEvents.FishBookFishSelectedEvent += OnFishSelected;
    }

    protected override void OnDisable()
    {
        GameEvents.FishbookAquariumLoadedEvent -= OnLoaded;
        GameEvents.FishBookFishSelectedEvent -= OnFishSelected;
    }

    private void OnLoaded(WorldConfig world)
    {
        _worldConfig = world;
        _openButton.OrNull()?.SetActive(true);
        // The badge must know its world before its caption is updated.
        if (_badge.IsAlive())
        {
            _badge.Setup(world);
            _badge.UpdateCaption();
        }
        if (!_container.IsAlive())
        {
            return;
        }
        // Cards are appended and none are removed, so each loaded event adds a set for its world
        // to the list and to Cards.
        foreach (var page in Databases.FishBookDB.GetFishBookConfigsFromWorldId(world.Id))
        {
            var card = WidgetMuseumCollection.Create(new MuseumCollection(page));
            card.Transform.SetParent(_container.Transform, keepWorld: false);
            _cards.Add(card);
        }
    }

    /// <summary>
    /// Which fish was chosen does not matter here; the drawer only gets out of the way of the
    /// scene.
    /// </summary>
    private void OnFishSelected(FishConfig fish)
    {
        if (_isShowing)
        {
            HideFishbook();
        }
    }
}
