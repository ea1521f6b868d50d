using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Quests;

/// <summary>The quests page: a bounties tab and an achievements tab, each page made on first use.</summary>
public sealed partial class ContentQuests : ContentMenu
{
    public const string TemplateName = nameof(ContentQuests);
    public const string BountiesTabId = "bounties";
    public const string AchievementsTabId = "achievements";

    private RectTransform? _content;
    private WidgetToggleGroup? _toggleGroup;
    internal List<(Button Button, Image Frame)> _tabLooks = new();
    private ContentBounties? _bounties;
    private ContentAchievements? _achievements;
    private string _startingTabId = BountiesTabId;

    public string StartingTabId => _startingTabId;

    public ContentBounties? Bounties => _bounties;

    public ContentAchievements? Achievements => _achievements;

    /// <summary>The page on the given tab; without one, on the achievements when one waits to be claimed.</summary>
    public static ContentQuests Create(string? startingTabId = null)
    {
        var page = Templates.Instantiate<ContentQuests>(TemplateName);
        page.Setup(startingTabId);
        return page;
    }

    public override string GetTitleId() => "txt_tabQuests";

    public void Setup(string? startingTabId)
    {
        _startingTabId = startingTabId
            ?? (GamePlayer.Current.Achievements.GetClaimableAchievementCount() > 0 ? AchievementsTabId : BountiesTabId);
        SelectTab(_startingTabId);
    }

    /// <summary>Bound to the tab buttons.</summary>
    public void SelectTab(string id)
    {
        if (!_bounties.IsAlive())
        {
            _bounties = ContentBounties.Create();
            Place(_bounties);
        }
        _bounties.GameObject.SetActive(id == BountiesTabId);
        if (!_achievements.IsAlive())
        {
            _achievements = ContentAchievements.Create();
            Place(_achievements);
        }
        _achievements.GameObject.SetActive(id == AchievementsTabId);
    }

    /// <summary>Back on the world menu, its map tab shows selected again.</summary>
    public override void OnClosed()
    {
        if (GameObject.FindObjectOfType<WorldMenuScreen>() is { } screen)
        {
            screen.Tabs.RefreshSelectedTab("map");
        }
    }

    protected override void Start()
    {
        if (_toggleGroup.IsAlive())
        {
            var tabs = _toggleGroup;
            this.YieldAndExecute(() => tabs.RefreshSelectedTab(_startingTabId));
        }
    }

    // The selected tab cannot be pressed; it shows in the accent colour.
    protected override void LateUpdate()
    {
        foreach (var (button, frame) in _tabLooks)
        {
            if (button.IsAlive())
            {
                frame.Sprite = UiKit.ButtonSprite(button.Interactable ? ButtonStyle.Blue : ButtonStyle.Orange);
            }
        }
    }

    private void Place(ContentMenu page)
    {
        if (_content.IsAlive())
        {
            page.Transform.SetParent(_content.Transform, keepWorld: false);
        }
    }
}
