/*
 * Builds the two templates of the tournament mark, the small tilted tag for the map and the wide
 * strip for the location page. Both start from Root, which makes the background, the tap button
 * and the component holding both background sprites, and then add a fish card and a timer. The
 * strip alone has a title, so Setup must cope with a missing one. Tournament, fish and colour
 * arrive later through Setup.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

public sealed partial class WidgetMapTournament
{
    /// <summary>
    /// Painted once on first use and shared by the marks. Setup picks between this sprite and the
    /// crew one, so a reused mark can change colour either way.
    /// </summary>
    private static readonly Lazy<Sprite> NormalBack = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Hex(0xFFE27A), UiPalette.Hex(0xC9921A), 4f, shadow: 6f, gloss: 0.2f, name: "TournamentMarker"));

    private static readonly Lazy<Sprite> CrewBack = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Hex(0xFFB877), UiPalette.Hex(0xC8620A), 4f, shadow: 6f, gloss: 0.2f, name: "TournamentCrewMarker"));

    public const float StripHeight = 84f;

    internal WidgetFish? FishCard => _fish;

    internal WidgetTimerSchedule? Timer => _timer;

    internal Image? Background => _background;

    internal Sprite? CrewSprite => _fishingCrewBG;

    /// <summary>The map's marker: a gold tag pinned on the location card's top edge by its left corner, the
    /// hunted fish's tile and the time left on it.</summary>
    internal static GameObject BuildMarker()
    {
        var (root, rect, marker) = Root(TemplateName);
        // The pivot is the tag's bottom left corner while the anchor is the parent's top left, so
        // the tag stands above the card's edge and the tilt turns about that corner.
        rect.Place(Anchors.TopLeft.WithPivot(0, 0), width: 104, height: 40, left: 4, top: 2);
        rect.Transform.LocalRotation = -5f;
        var fish = marker.AddFish(rect);
        fish.GetComponent<RectTransform>()!.Place(Anchors.Left, width: 34, height: 34, left: 3);
        fish.DropRarity();
        var timer = UiKit.LocalizedLabel(rect, "Timer", 14, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The fish tile ends at 3 + 34 = 37, so the text starts 3 units after it.
        timer.RectTransform().Place(Anchors.Fill, left: 40, right: 6, bottom: 2);
        timer.GetComponent<Label>()!.WordWrap = false;
        marker._timer = timer.GameObject.AddComponent<WidgetTimerSchedule>();
        return root;
    }

    /// <summary>The location page's strip: the hunted fish's card, the tournament's title and the time left.</summary>
    internal static GameObject BuildStrip()
    {
        var (root, rect, marker) = Root(StripTemplateName);
        rect.Place(Anchors.TopStretch, height: StripHeight);
        var fish = marker.AddFish(rect);
        // The card is 84 - 14 = 70 high and ends at 8 + 84 = 92; title and timer both start at
        // 104, which leaves a gap of 12.
        fish.GetComponent<RectTransform>()!.Place(Anchors.Left, width: 84, height: StripHeight - 14, left: 8);
        var title = UiKit.LocalizedLabel(rect, "Title", 21, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform().Place(Anchors.TopStretch.WithPivot(0, 1), height: 32, left: 104, right: 16, top: 10);
        title.GetComponent<Label>()!.WordWrap = false;
        marker._title = title;
        var timer = UiKit.LocalizedLabel(rect, "Timer", 18, UiPalette.OrangeDark, TextAnchor.MiddleLeft, bold: true);
        timer.RectTransform().Place(Anchors.BottomStretch.WithPivot(0, 0), height: 28, left: 104, right: 16, bottom: 12);
        marker._timer = timer.GameObject.AddComponent<WidgetTimerSchedule>();
        return root;
    }

    /// <summary>
    /// The common base of both looks. It leaves size and position to the caller, and the mark
    /// starts with the normal background until Setup chooses by the tournament's crew flag.
    /// </summary>
    private static (GameObject Root, RectTransform Rect, WidgetMapTournament Marker) Root(string name)
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>();
        var back = root.AddComponent<Image>();
        back.Sprite = NormalBack.Value;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        var marker = root.AddComponent<WidgetMapTournament>();
        (marker._background, marker._normalBG, marker._fishingCrewBG) = (back, NormalBack.Value, CrewBack.Value);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = back;
        // ShowPopup does nothing while no tournament is set, so a tap before Setup is harmless.
        button.OnClick.AddPersistentListener(marker, m => m.ShowPopup());
        root.AddComponent<WidgetButton>();
        return (root, rect, marker);
    }

    private WidgetFish AddFish(RectTransform parent)
    {
        // The invalid fish is a placeholder. Setup replaces it when the tournament has a mode;
        // without one the placeholder stays.
        var fish = WidgetFish.Create(Content.Records.FishConfig.Invalid, false);
        fish.Transform.SetParent(parent.Transform, keepWorld: false);
        _fish = fish;
        return fish;
    }
}
