/*
 * Runs a location's page: Setup loads the fish lists and missions, fills the headers, shows or
 * hides the tournament and bounty strips, creates the star rewards and then opens a tab through
 * InitTab. Every tab change goes through OnTabSelected, which throws away the current rows and
 * builds new ones from the lists that Setup stored. Setup therefore has to run before a tab can
 * show anything. Derived pages can replace the opening tab and the row widgets through the virtual
 * methods.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>One location's page: its missions, regular fish and special fish in three tabs, each with its count
/// and the reward its star earns. Hosted by the fish list popup and by the run's pause menu.</summary>
public partial class ContentLocation : ContentMenu
{
    public const string TemplateName = "ContentLocation";
    /// <summary>
    /// These ids link a tab's button, its rows and its entry in _rewardWidgets, so all three must
    /// use the same string.
    /// </summary>
    public const string RegularTabId = "regular";
    public const string SpecialTabId = "special";
    public const string MissionsTabId = "missions";

    private ScrollRect? _scrollRect;
    private WidgetButton? _regularTab;
    private WidgetButton? _specialTab;
    private WidgetButton? _missionsTab;
    private WidgetLocalizedText? _missionTabTitle;
    private WidgetNumberedMissionsBadge? _missionBadge;
    private WidgetLocalizedText? _regularTabTitle;
    private WidgetLocalizedText? _specialTabTitle;
    private WidgetFishCount? _regularCollectedStatus;
    private WidgetFishCount? _specialCollectedStatus;
    private WidgetLocationMission? _missionStatus;
    private WidgetBounty? _bountyWidget;
    private float _bountySpace;
    private Tournaments.WidgetMapTournament? _tournamentWidget;
    private float _tournamentSpace;
    private RectTransform? _rewardSpace;
    /// <summary>
    /// Null until the first tab is selected; afterwards it holds the rows of the current tab only.
    /// </summary>
    private List<GameObject>? _entryWidgets;
    private LocationConfig _location = LocationConfig.Invalid;
    private List<FishConfig> _regularFish = new();
    private List<FishConfig> _specialFish = new();
    private IReadOnlyList<Mission> _missions = [];
    /// <summary>
    /// Keyed by tab id. A tab whose star gives no view has no entry.
    /// </summary>
    private Dictionary<string, GameObject> _rewardWidgets = new();

    public string SelectedTabId { get; private set; } = string.Empty;

    /// <summary>
    /// Hands out the live list, not a copy: a caller that keeps it sees it emptied and refilled at
    /// the next tab change.
    /// </summary>
    public IReadOnlyList<GameObject> Entries => _entryWidgets ?? (IReadOnlyList<GameObject>)[];

    public IReadOnlyDictionary<string, GameObject> RewardWidgets => _rewardWidgets;

    public LocationConfig Location => _location;

    public WidgetButton? TabButton(string id) => id switch
    {
        RegularTabId => _regularTab,
        SpecialTabId => _specialTab,
        MissionsTabId => _missionsTab,
        _ => null,
    };

    public static ContentLocation Create(LocationConfig location, string? tabId) =>
        Templates.Instantiate<ContentLocation>(TemplateName).Setup(location, tabId);

    public ContentLocation Setup(LocationConfig location, string? tabId)
    {
        _location = location;
        // An invalid location is stored, but nothing is loaded and no tab is selected.
        if (!location.IsValid())
        {
            return this;
        }
        _rewardWidgets = new Dictionary<string, GameObject>();
        _regularFish = location.GetRegularFishConfigs();
        _specialFish = location.GetSpecialFishConfigs();
        _missions = MapPlayer.Progress.GetMissions(location);
        _missionTabTitle.OrNull()?.SetTextId("txt_popupFishListMissions", InlineSpriteHelper.GetInlineSprite("Missions"));
        _regularTabTitle.OrNull()?.SetTextId("txt_popupFishListRegular", InlineSpriteHelper.GetInlineSprite("FishRegular"));
        _specialTabTitle.OrNull()?.SetTextId("txt_popupFishListSpecial", InlineSpriteHelper.GetInlineSprite("FishSpecial"));
        _regularCollectedStatus.OrNull()?.Setup(location, FishType.regular);
        _specialCollectedStatus.OrNull()?.Setup(location, FishType.special);
        _missionStatus.OrNull()?.Setup(location);
        _missionBadge.OrNull()?.Setup(location);
        if (_specialFish.Count == 0)
        {
            _specialTab.OrNull()?.GameObject.SetActive(false);
        }
        ShowTournament(Social.TournamentManager.Instance.GetTournamentForLocation(location));
        ShowBounty(BountiesManager.GetBountyForLocation(location));
        // AddReward uses _rewardSpace without a check of its own, so this test is its
        // precondition.
        if (_rewardSpace.IsAlive())
        {
            AddReward(MissionsTabId, location.RewardStar1);
            AddReward(RegularTabId, location.RewardStar2);
            AddReward(SpecialTabId, location.RewardStar3);
        }
        // Has to come last: it compares the fish lists, builds rows from them and sets which of
        // the reward views is visible.
        InitTab(tabId);
        return this;
    }

    /// <summary>The tournament open here, first above the lists (the bounty and the lists make room for it); none
    /// hides it.</summary>
    private void ShowTournament(Social.Tournaments.Tournament? tournament)
    {
        if (!_tournamentWidget.IsAlive())
        {
            return;
        }
        var shown = tournament is not null;
        // Moves things only when the visibility changes; otherwise a second Setup with a
        // tournament still open would push the list down twice.
        if (shown != _tournamentWidget.GameObject.ActiveSelf)
        {
            // Negative y is downwards. On the list only OffsetMax changes, so its top edge moves
            // and its bottom stays above the rewards.
            var shift = new System.Numerics.Vector2(0, shown ? -_tournamentSpace : _tournamentSpace);
            if (_scrollRect.IsAlive())
            {
                _scrollRect.RectTransform().OffsetMax += shift;
            }
            if (_bountyWidget.IsAlive())
            {
                // The bounty strip moves even while hidden, so it stands in the right place when
                // ShowBounty activates it.
                _bountyWidget.RectTransform().AnchoredPosition += shift;
            }
        }
        _tournamentWidget.GameObject.SetActive(shown);
        if (tournament is not null)
        {
            _tournamentWidget.Setup(tournament);
        }
    }

    /// <summary>The daily bounty that can be fished here, above the lists (which make room for it); none hides it.</summary>
    private void ShowBounty(Mission? bounty)
    {
        if (!_bountyWidget.IsAlive())
        {
            return;
        }
        var shown = bounty is not null;
        if (shown != _bountyWidget.GameObject.ActiveSelf && _scrollRect.IsAlive())
        {
            var list = _scrollRect.RectTransform();
            // The shift is relative, so it adds to the tournament's: with the bounty alone the
            // list's top goes from 130 to 238 below the page's top.
            list.OffsetMax += new System.Numerics.Vector2(0, shown ? -_bountySpace : _bountySpace);
        }
        _bountyWidget.GameObject.SetActive(shown);
        if (bounty is not null)
        {
            _bountyWidget.Setup(bounty);
        }
    }

    /// <summary>The tab the page opens on when none is asked for: what is left to do first (missions, then
    /// regular fish, then special fish), else the default tab.</summary>
    public static string OpeningTab(float missionClaimedProgression, int regularInBook, int regularListed, int specialInBook, int specialListed, string defaultTab)
    {
        // Anything below 1 keeps the missions first, even when fish are missing too. With 1, 4 of
        // 6 regular fish opens the regular tab; with 6 of 6 and 2 of 3 special, the special tab.
        if (missionClaimedProgression < 1f)
        {
            return MissionsTabId;
        }
        if (regularInBook < regularListed)
        {
            return RegularTabId;
        }
        // A location without special fish compares 0 with 0, which is not less, so its hidden tab
        // is not picked by this test.
        return specialInBook < specialListed ? SpecialTabId : defaultTab;
    }

    public virtual void InitTab(string? tabId)
    {
        // A given id is used as it is; null or empty lets the page choose from the player's
        // progress.
        if (!string.IsNullOrEmpty(tabId))
        {
            OnTabSelected(tabId);
            return;
        }
        var book = MapPlayer.FishBook;
        // Compares the fish that the book has profiles for here with the fish the location lists,
        // for each kind.
        OnTabSelected(OpeningTab(MapPlayer.Progress.GetMissionClaimedProgression(_location),
            book.GetLocationRegularFishProfiles(_location).Count, _regularFish.Count,
            book.GetLocationSpecialFishProfiles(_location).Count, _specialFish.Count, GetDefaultTabId()));
    }

    public virtual string GetDefaultTabId() => MissionsTabId;

    /// <summary>
    /// A fish with a profile in the player's book gets a row made from that profile, any other a
    /// row made from its config.
    /// </summary>
    public virtual WidgetFishListEntry CreateFishEntry(FishConfig fish) =>
        MapPlayer.FishBook.GetFishProfile(fish) is { } caught ? WidgetFishListEntry.Create(caught) : WidgetFishListEntry.Create(fish);

    public virtual WidgetMission CreateMissionEntry(Mission mission) => WidgetMission.Create(mission);

    /// <summary>Selects a tab: the selected tab's button cannot be pressed again, and the rows are rebuilt.</summary>
    public void OnTabSelected(string tabId)
    {
        SelectedTabId = tabId;
        foreach (var id in new[] { RegularTabId, SpecialTabId, MissionsTabId })
        {
            if (TabButton(id) is { } button && button.IsAlive())
            {
                button.Button.Interactable = id != tabId;
                UiKit.MarkTab(button.Button);
            }
        }
        _entryWidgets ??= new List<GameObject>();
        foreach (var row in _entryWidgets)
        {
            EngineObject.Destroy(row);
        }
        // The list is emptied along with the destroyed rows, so the next change does not destroy
        // them again.
        _entryWidgets.Clear();
        // An unknown id matches no case: the list stays empty, all three tab buttons stay
        // pressable and no reward is shown.
        switch (tabId)
        {
            case MissionsTabId:
                // Sorts a copy, leaving the stored missions in their own order. List.Sort is not
                // stable, so missions that compare equal may swap places.
                var sorted = _missions.ToList();
                sorted.Sort((a, b) => a.CompareTo(b));
                foreach (var mission in sorted)
                {
                    AddRow(CreateMissionEntry(mission).GameObject);
                }
                break;
            case RegularTabId:
                _regularFish.ForEach(f => AddRow(CreateFishEntry(f).GameObject));
                break;
            case SpecialTabId:
                _specialFish.ForEach(f => AddRow(CreateFishEntry(f).GameObject));
                break;
        }
        foreach (var (id, view) in _rewardWidgets)
        {
            view.SetActive(id == tabId);
        }
        if (_scrollRect.IsAlive())
        {
            // The layout comes first, because the scroll position is relative to the content's
            // height, which the new rows have just changed; 1 is the top.
            _scrollRect.Content?.EnsureLayout();
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    private void AddRow(GameObject row)
    {
        if (_scrollRect?.Content is { } content && content.IsAlive())
        {
            row.Transform.SetParent(content.Transform, keepWorld: false);
        }
        row.Transform.LocalScale = System.Numerics.Vector3.One;
        // Tracked even when there was no list to put it in, so the next tab change still destroys
        // it. OnTabSelected has created the list by then.
        _entryWidgets!.Add(row);
    }

    private void AddReward(string tabId, string? rewardId)
    {
        var reward = string.IsNullOrEmpty(rewardId) ? null : RewardFactory.Create(rewardId, null);
        // Only a list of two or more rewards gets a strip; a single reward, or a list of one, uses
        // its own compact view. No id, no reward or no view leaves the tab without an entry.
        if ((reward is ListReward { Children.Count: > 1 } list ? RewardStrip(list) : reward?.GetCompactView()) is not { } view)
        {
            return;
        }
        view.Transform.SetParent(_rewardSpace!.Transform, keepWorld: false);
        // The layout group marks a view that arranges its own children, as RewardStrip's does, and
        // it gets the whole room; any other view is centred at a fixed size.
        if (view.GetComponent<HorizontalLayoutGroup>() is not null)
        {
            view.GetComponent<RectTransform>()?.Stretch();
        }
        else
        {
            view.GetComponent<RectTransform>()?.Place(Anchors.Center, width: 260, height: RewardHeight);
        }
        _rewardWidgets[tabId] = view;
    }

    /// <summary>
    /// Fits the 70 high reward room with 14 to spare, 7 above and 7 below when centred.
    /// </summary>
    private const float RewardHeight = 56f;
    private const float RewardSpacing = 12f;

    /// <summary>Several rewards side by side in the star's strip, each its own compact view at the strip's height,
    /// as wide as it likes while the strip has room and narrower (down to its least width) when it has not: a
    /// list's own compact view stacks them, which the strip has no height for.</summary>
    private static GameObject? RewardStrip(ListReward list)
    {
        var strip = new GameObject("Rewards") { Layer = UiTemplates.UiLayer };
        strip.AddComponent<RectTransform>();
        var row = strip.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = RewardSpacing;
        row.SetPadding(8, 8, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion spare width stays empty and the views sit together in the
        // middle.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var count = 0;
        foreach (var child in list.Children)
        {
            // Rewards without a compact view are left out and not counted.
            if (child.GetCompactView() is not { } view)
            {
                continue;
            }
            view.Transform.SetParent(strip.Transform, keepWorld: false);
            var element = view.GetComponent<LayoutElement>() ?? view.AddComponent<LayoutElement>();
            element.PreferredHeight = RewardHeight;
            element.MinHeight = RewardHeight;
            // Zero or less means the view states no width of its own, so it gets 170.
            if (element.PreferredWidth <= 0)
            {
                element.PreferredWidth = 170;
            }
            // Keeps the least width from exceeding the preferred one: 170 may shrink to 110, while
            // 90 stays 90. Three views of 170 need 510 + 24 spacing + 16 padding = 550, and at
            // least 370.
            element.MinWidth = MathF.Min(element.PreferredWidth, 110);
            count++;
        }
        if (count == 0)
        {
            // Not one child had a view, so the empty strip is removed rather than left behind, and
            // null tells AddReward to register nothing.
            EngineObject.Destroy(strip);
            return null;
        }
        return strip;
    }
}
