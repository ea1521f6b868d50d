/*
 * Builds the widget tree of the details in code and hands its parts to the private fields that the
 * other half of the class works with. BuildDetails stacks the tabs, an optional line, the top
 * prizes, a body and an info line inside the parent, and puts the Enter and Play buttons into a
 * row owned by the caller. The prize table and the board share the body, and SelectTab switches
 * between them. The two empty lines are returned so that a derived builder can fill them before
 * Setup is called with an occurrence.
 */
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

public abstract partial class WidgetTournamentDetails
{
    internal const float TabsHeight = 60f;
    internal const float PrizesHeight = 56f;
    internal const float InfoLineHeight = 30f;

    /// <summary>
    /// Starts empty so that LateUpdate has a list to paint even before BuildDetails stores the real
    /// tab looks.
    /// </summary>
    private List<(Button Button, Image Frame)> _tabLooks = new();

    protected internal WidgetButton? EnterButton => _enterBtn;

    protected internal WidgetButton? PlayButton => _playBtn;

    internal WidgetLoading? Loading => _loading;

    internal RectTransform? Board => _leaderboard;

    internal WidgetTournamentRewards? Rewards => _rewards;

    internal RectTransform? PotentialRewardsArea => _potentialRewards;

    internal WidgetTimerSchedule? Timer => _timer;

    /// <summary>The parts the ranked details add: the line under the tabs and the line over the buttons.</summary>
    private protected readonly record struct Lines(RectTransform UnderTabs, RectTransform OverButtons);

    /// <summary>Details of class T filling the parent: the Prizes and Board tabs, the top prizes, the prize table
    /// or the board with its loading wheel and error line, the countdown; the Enter button (with the fee) and
    /// the Play button go into the given button row.</summary>
    private protected static (T Details, Lines Lines) BuildDetails<T>(RectTransform parent, RectTransform buttons, float underTabs) where T : WidgetTournamentDetails, new()
    {
        var root = UiKit.Node(parent, typeof(T).Name);
        var details = root.GameObject.AddComponent<T>();
        var (group, looks) = UiKit.TabBar(root, 0, details,
            [(RewardsTabId, "txt_tournamentTabRewards"), (LeaderboardsTabId, "txt_tournamentTabLeaderboards")], static (d, id) => d.SelectTab(id));
        group.GameObject.GetComponent<RectTransform>()!.Place(Anchors.TopStretch, height: TabsHeight);
        (details._tabBar, details._tabLooks) = (group, looks);

        // Offsets run down from the top edge. With underTabs at 34 this line starts at 60 + 4 = 64
        // and top becomes 98; the prizes frame covers 102 to 158, then top grows by 56 + 12 to
        // 166, where the body starts. With underTabs at 0 the body starts at 132.
        var under = UiKit.Node(root, "UnderTabs").Place(Anchors.TopStretch, height: underTabs, top: TabsHeight + 4);
        var top = TabsHeight + 4 + underTabs;
        var prizes = UiKit.Frame(root, "TopPrizes", UiKit.Pill);
        prizes.RaycastTarget = false;
        prizes.RectTransform.Place(Anchors.TopStretch, height: PrizesHeight, top: top + 4);
        var prizesCaption = UiKit.LocalizedLabel(prizes.RectTransform, "Caption", 18, Color.White, TextAnchor.MiddleLeft, bold: true);
        prizesCaption.RectTransform().Place(Anchors.LeftStretch, width: 110, left: 12);
        prizesCaption.SetTextId("txt_tournamentTopPrizes");
        // The left inset of 122 is where the caption ends (12 + 110). Insets of 4 above and below
        // leave 56 - 8 = 48 in height, enough for a prize picture of 44.
        details._potentialRewards = UiKit.Node(prizes.RectTransform, "Prizes").Place(Anchors.Fill, left: 122, right: 8, top: 4, bottom: 4);
        top += PrizesHeight + 12;

        var body = UiKit.Node(root, "Body").Place(Anchors.Fill, top: top, bottom: InfoLineHeight + 6);
        details._rewards = WidgetTournamentRewards.Add(body);
        // This node carries the WidgetLoading, with the wheel, the content and the error line
        // beneath it. SelectTab can therefore hide the whole board by switching this one object,
        // whatever loading state it is in.
        var loading = UiKit.Node(body, "Board");
        var wheel = WidgetLoadingWheel.Create();
        wheel.Transform.SetParent(loading.Transform, keepWorld: false);
        wheel.GetComponent<RectTransform>()!.Place(Anchors.Center, width: 64, height: 64);
        details._leaderboard = UiKit.Node(loading, "Content");
        var error = UiKit.LocalizedLabel(loading, "Error", 20, UiPalette.Red, bold: true);
        error.SetTextId("txt_tournamentBoardError");
        details._loading = WidgetLoading.Add(loading.GameObject, wheel.GetComponent<RectTransform>(), details._leaderboard, error.RectTransform());
        loading.GameObject.SetActive(false);

        var over = UiKit.Node(root, "OverButtons").Place(Anchors.BottomStretch, height: InfoLineHeight);
        var timer = UiKit.LocalizedLabel(over, "Timer", 18, UiPalette.OrangeDark, TextAnchor.MiddleLeft, bold: true);
        // The right inset keeps the end of the line free for the count of entries that the ranked
        // details add there.
        timer.RectTransform().Place(Anchors.Fill, left: 6, right: 150);
        details._timer = timer.GameObject.AddComponent<WidgetTimerSchedule>();

        var enter = UiKit.Button(buttons, "Enter", string.Empty, ButtonStyle.Green, 26);
        // Enter and Play get the same flexible width, so neither claims a larger share of the
        // row's spare space than the other.
        enter.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var enterCaption = enter.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
        // Caption and fee sit side by side: 14 + 150 from the left and 130 + 12 from the right, so
        // the button has to be at least 306 wide before they stop overlapping.
        enterCaption.Place(Anchors.LeftStretch.WithPivot(0, 0.5f), width: 150, left: 14, bottom: 6);
        enterCaption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_tournamentEnter");
        var fee = UiKit.Frame(enter.RectTransform(), "Fee", UiKit.Pill);
        fee.RaycastTarget = false;
        fee.RectTransform.Place(Anchors.Right, width: 130, height: 44, right: 12, y: 3);
        var price = UiKit.Text(fee.RectTransform, "Price", string.Empty, 22, Color.White, bold: true);
        price.RectTransform.Place(Anchors.Fill, left: 6, right: 6, bottom: 2);
        price.MinFontSize = 14;
        details._price = price.GameObject.AddComponent<WidgetPrice>();
        details._enterBtn = enter.GameObject.AddComponent<WidgetButton>();
        // Enter is abstract, so the tap reaches the override of the concrete type T; Play is wired
        // the same way below.
        enter.OnClick.AddPersistentListener(details, d => d.Enter());

        var play = UiKit.Button(buttons, "Play", string.Empty, ButtonStyle.Green, 28);
        play.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        play.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_tournamentPlay");
        details._playBtn = play.GameObject.AddComponent<WidgetButton>();
        play.OnClick.AddPersistentListener(details, d => d.Play());

        // Has to come after the tab bar, the table and the loading widget are stored: SelectTab
        // skips the parts that are still null, and they would keep their old state.
        details.SelectTab(RewardsTabId);
        return (details, new Lines(under, over));
    }

    /// <summary>
    /// Repaints the tab frames every frame, so no code that changes the selected tab has to restyle
    /// them.
    /// </summary>
    protected override void LateUpdate() => UiKit.PaintTabs(_tabLooks);
}
