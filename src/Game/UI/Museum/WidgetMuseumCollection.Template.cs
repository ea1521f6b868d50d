/*
 * Builds the museum collection card in code and fills the private fields that the rest of the
 * class reads. Build adds the card component to the root early, because the fish buttons and the
 * fields need that instance. The parts start without page data: Init later sets the title, fish,
 * reward and rating, and decides which fish cells show and whether the reward or the completed
 * text is visible.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

public sealed partial class WidgetMuseumCollection
{
    /// <summary>How many fish a card shows: two rows of four.</summary>
    public const int IconCount = 8;

    internal IReadOnlyList<WidgetFish?> Icons => _fishIcons;

    internal bool ShowsCompleted => _completed.IsAlive() && _completed.GameObject.ActiveSelf;

    /// <summary>A card: the page's name and best rating, two rows of fish cards (each opens its fish) and, at the
    /// right, the next reward under its caption, or the completed text.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        var back = UiKit.Frame(rect, "Back", UiKit.Panel, UiPalette.Paper);
        back.RaycastTarget = false;
        go.AddComponent<LayoutElement>().PreferredHeight = 300;
        var card = go.AddComponent<WidgetMuseumCollection>();

        card._title = UiKit.LocalizedLabel(rect, "Title", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        card._title.RectTransform().Place(Anchors.TopStretch, height: 40, left: 20, right: 170, top: 12);
        var rating = UiKit.Icon(rect, "CurrentRating", UiKit.BadgeDisc);
        rating.RectTransform.Place(Anchors.TopRight, 44, 44, x: -130, y: -10);
        card._currentRating = WidgetRating.Add(rating.GameObject, WidgetRating.LetterSprites());

        // Four columns take 4 * 78 + 3 * 6 = 330 across, and two rows take 2 * 104 + 8 = 216 down.
        // The margins leave 300 - 58 - 12 = 230 of the preferred height, so a change to the cells,
        // IconCount or the card height must keep this sum.
        var grid = UiKit.Node(rect, "Fish").Place(Anchors.Fill, left: 14, right: 150, top: 58, bottom: 12);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new System.Numerics.Vector2(78, 104);
        layout.Spacing = new System.Numerics.Vector2(6, 8);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        var icons = new WidgetFish?[IconCount];
        for (var i = 0; i < IconCount; i++)
        {
            var fish = Templates.Instantiate<WidgetFish>(WidgetFish.TemplateName);
            fish.Transform.SetParent(grid.Transform, keepWorld: false);
            var tap = fish.GameObject.GetComponent<Button>() ?? fish.GameObject.AddComponent<Button>();
            // A for loop has one variable for all its closures. Without this copy each tap would
            // pass the final value, 8, which ShowFishDetails rejects as out of range.
            var index = i;
            tap.OnClick.AddPersistentListener(card, c => c.ShowFishDetails(index));
            // Cells start hidden, and SetupFish turns on one for each species of the page, so a
            // page of five leaves three cells off.
            fish.GameObject.SetActive(false);
            icons[i] = fish;
        }
        card._fishIcons = icons;

        card._nextReward = UiKit.LocalizedLabel(rect, "NextReward", 19, UiPalette.InkSoft, bold: true);
        card._nextReward.RectTransform().Place(Anchors.TopRight, 130, 30, x: -14, y: -62);
        card._nextReward.SetTextId("txt_fishbookNextReward");
        var reward = Templates.Instantiate<WidgetFishbookReward>(WidgetFishbookReward.TemplateName);
        reward.Transform.SetParent(rect.Transform, keepWorld: false);
        reward.RectTransform().Place(Anchors.TopRight, 126, 150, x: -14, y: -96);
        card._reward = reward;
        card._completed = UiKit.LocalizedLabel(rect, "Completed", 21, UiPalette.GreenDark, bold: true);
        card._completed.RectTransform().Place(Anchors.Right, 130, 120, x: -14);
        card._completed.SetTextId("txt_fishbookCompleted");
        // Hidden until RefreshReward finds nothing more to offer; that method swaps this text with
        // the reward and its caption.
        card._completed.GameObject.SetActive(false);
        card._lootSpawner = reward.GameObject.AddComponent<LootSpawner>();
        return go;
    }
}
