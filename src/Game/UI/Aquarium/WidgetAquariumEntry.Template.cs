/*
 * Lays out the card of one tank in code and hands its parts to the fields the other half of the
 * class updates. The painted tank stands at the top left with name, fill bar and status beside it,
 * and two rows of buttons run along the bottom. Three nodes are left empty on purpose: ShowFish
 * fills the fish area with icons, and Setup puts separate widgets into the sell-all and auto-grow
 * spaces. Clicks are wired to IncreaseCapacity and View.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class WidgetAquariumEntry
{
    /// <summary>
    /// Lazy puts off the painting until the first Build reads Value; later cards reuse the same
    /// sprite instead of painting it again.
    /// </summary>
    private static readonly Lazy<Sprite> TankWindow = new(() =>
        UiPainter.RoundedPanel(18, AquariumArt.WaterTop, UiPalette.Hex(0xD8F3FF), 4f, shadow: 5f, gloss: 0.3f, name: "TankWindow"));

    private static readonly Lazy<Sprite> Sand = new(() =>
        UiPainter.RoundedPanel(10, AquariumArt.SandTop, null, 0f, gloss: 0.15f, name: "TankSand"));

    /// <summary>The card of one tank: a little painted tank, its name, fill bar, status and the button that opens it.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        var back = go.AddComponent<Image>();
        back.Sprite = UiKit.Panel;
        back.Type = ImageType.Sliced;
        // Half-scale borders keep the drawn shadow thin, so the button in the corner stands on the card.
        back.BorderScale = 0.5f;
        back.Color = UiPalette.Paper;
        go.AddComponent<LayoutElement>().PreferredHeight = 380;
        var entry = go.AddComponent<WidgetAquariumEntry>();

        var tank = UiKit.Frame(rect, "Tank", TankWindow.Value);
        // The picture is decoration, so it and its parts are kept from catching pointer hits.
        tank.RaycastTarget = false;
        tank.RectTransform.Place(Anchors.TopLeft, 150, 120, x: 18, y: -20);
        var sand = UiKit.Frame(tank.RectTransform, "Sand", Sand.Value);
        sand.RaycastTarget = false;
        // At 134 wide in a tank of 150, the sand leaves 8 free at either side, clear of the tank's
        // 4-wide border.
        sand.RectTransform.Place(Anchors.Bottom, 134, 24, y: 7);
        Decor(tank.RectTransform, "Seaweed", AquariumArt.Seaweed, new Vector2(22, 56), new Vector2(-44, 18));
        Decor(tank.RectTransform, "Seaweed2", AquariumArt.Seaweed, new Vector2(16, 42), new Vector2(-26, 16));
        Decor(tank.RectTransform, "Rock", AquariumArt.Rock, new Vector2(40, 26), new Vector2(40, 12));
        Decor(tank.RectTransform, "Shell", AquariumArt.Shell, new Vector2(18, 16), new Vector2(8, 12));
        var swimmers = UiKit.Node(tank.RectTransform, "Fish");
        // The insets leave 130 by 82 of the 150 by 120 tank. The 28 at the bottom keeps the fish
        // about level with the top of the sand, which lies at 7 + 24 = 31.
        swimmers.Place(Anchors.Fill, left: 10, right: 10, top: 10, bottom: 28);
        entry._fishArea = swimmers;

        var title = UiKit.Text(rect, "Title", string.Empty, 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The text column starts at 186: the tank ends at 18 + 150 = 168, and 18 more is the gap.
        title.RectTransform.Place(Anchors.TopLeft, 280, 40, x: 186, y: -20);
        title.MinFontSize = 18;
        entry._title = title;

        var (track, fill) = UiKit.Bar(rect, "Capacity", UiPalette.Blue);
        track.RaycastTarget = false;
        track.RectTransform.Place(Anchors.TopLeft, 280, 34, x: 186, y: -70);
        fill.FillMethod = FillMethod.Horizontal;
        // The progress widget sits on the track and is given the fill to drive; UpdateCapacity
        // passes it a share from the fish count and the capacity.
        var bar = WidgetProgressBar.Add(track.GameObject, fill);
        var capacity = UiKit.Text(track.RectTransform, "Count", string.Empty, 20, Color.White, bold: true);
        capacity.RaycastTarget = false;
        capacity.ShadowColor = UiPalette.TextShadow;
        entry._capacity = capacity;
        entry._capacityProgress = bar;

        var status = UiKit.Text(rect, "Status", string.Empty, 21, UiPalette.InkSoft, TextAnchor.UpperLeft, bold: true);
        status.RectTransform.Place(Anchors.TopLeft, 310, 64, x: 186, y: -114);
        status.WordWrap = true;
        status.MinFontSize = 14;
        // UpdateStatus writes through this component rather than to the label, so the status can
        // be a localized text with arguments.
        entry._status = status.GameObject.AddComponent<WidgetLocalizedText>();

        // The sell-all strip and the grow-now button of the tank, then more room and the visit.
        var sellAll = UiKit.Node(rect, "SellAllSpace").Place(Anchors.BottomStretch, height: 84, left: 18, right: 214, bottom: 106);
        entry._sellAllSpace = sellAll;
        // This space reaches 18 + 186 = 204 in from the right, so the sell-all strip's right inset
        // of 214 leaves 10 between them. Both stand at 106, which is 16 above the lower row that
        // ends at 18 + 72 = 90. Change these numbers together.
        var autoGrow = UiKit.Node(rect, "AutoGrowSpace").Place(Anchors.BottomRight, 186, 84, x: -18, y: 106);
        entry._autoGrowSpace = autoGrow;
        var (more, cost) = AquariumButtons.PriceButton(rect, "IncreaseCapacity", "txt_growTankIncreaseCapacity", ButtonStyle.Blue, 150);
        more.RectTransform().Place(Anchors.BottomLeft, 250, 72, x: 18, y: 18);
        entry._increaseCost = cost;
        more.OnClick.AddPersistentListener(entry, e => e.IncreaseCapacity());
        // Kept so that UpdateIncreaseButton can hide the button once the tank has reached the
        // largest capacity the card offers.
        entry._increaseButton = more;
        entry._lootSpawner = status.GameObject.AddComponent<LootSpawner>();

        var view = UiKit.Button(rect, "View", string.Empty, ButtonStyle.Green, 28);
        view.GetComponent<RectTransform>()!.Place(Anchors.BottomRight, 210, 72, x: -18, y: 18);
        // The button is made with an empty caption and its child label is localized afterwards; a
        // button without a label would fail here.
        view.GameObject.GetComponentInChildren<Label>()!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_aquariumView");
        view.OnClick.AddPersistentListener(entry, e => e.View());
        return go;
    }

    /// <summary>
    /// Positions count from the tank's bottom edge: a negative x goes left of the middle, a
    /// positive one right, and y lifts the piece into the sand.
    /// </summary>
    private static void Decor(RectTransform parent, string name, Sprite sprite, Vector2 size, Vector2 position)
    {
        var image = UiKit.Icon(parent, name, sprite);
        image.RaycastTarget = false;
        image.RectTransform.Place(Anchors.Bottom, size.X, size.Y, x: position.X, y: position.Y);
    }
}
