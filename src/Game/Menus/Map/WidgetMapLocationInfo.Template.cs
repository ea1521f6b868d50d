/*
 * Builds the map card in code and wires its parts into the fields that Setup fills later. The
 * title and weather sit directly on the card, while the details of an open place and the text of a
 * closed one form two separate groups. Texts start empty, and the object returned is a template,
 * shown for no location until Setup is called on a copy.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetMapLocationInfo
{
    // The stars are drawn a little smaller than elsewhere, so the score fits beside them.
    private const float StarScale = 0.8f;

    internal WidgetLocationStars? Stars => _stars;

    internal WidgetLocalizedText? Title => _title;

    internal RectTransform? Progression => _progression;

    /// <summary>A place's card on the map: the name beside the weather; once open, the fish power, what the
    /// place holds, its stars and score (or the check once complete); while closed, what opens it. A tap shows
    /// the place's fish book.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var card = go.AddComponent<Image>();
        card.Sprite = MapArt.Card;
        card.Type = ImageType.Sliced;
        card.BorderScale = 0.5f;
        var info = go.AddComponent<WidgetMapLocationInfo>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = card;
        // The listener reads the location when the tap happens, so it opens the fish book of the
        // place last given to Setup.
        button.OnClick.AddListener(info.ShowFishBook);

        var title = UiKit.Text(rect, "Title", string.Empty, 19, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // Beside the weather: a long name (French ones often are) goes onto a second line before it shrinks, so
        // it stays readable; two lines still fit above the row below.
        title.RectTransform.Place(Anchors.TopLeft, width: 122, height: 29, left: 10, top: 1);
        title.WordWrap = true;
        title.MinFontSize = 12;
        info._title = title.GameObject.AddComponent<WidgetLocalizedText>();

        var weather = UiKit.Icon(rect, "Weather", MapArt.Weather(WeatherEffect.Clear));
        weather.RectTransform.Place(Anchors.TopRight, width: 30, height: 30, right: 5, top: 1);
        info._weather = WidgetWeatherReport.Add(weather.GameObject);

        // All that belongs to an open place hangs under this node, so Setup hides power, icons,
        // stars and score with a single SetActive. The title and weather are outside it and stay
        // visible on a closed place.
        var unlocked = UiKit.Node(rect, "Unlocked");
        info._unlocked = unlocked.GameObject;
        var power = UiKit.Text(unlocked, "Power", string.Empty, 16, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        power.RectTransform.Place(Anchors.TopLeft, width: 76, height: 20, left: 10, top: 28);
        power.MinFontSize = 10;
        info._fishPower = power.GameObject.AddComponent<WidgetLocationFishPower>();
        // Three icons of 20 with two gaps of 3 need 66, which fits the width of 70.
        var icons = UiKit.Node(unlocked, "Contents").Place(Anchors.TopRight, width: 70, height: 20, right: 8, top: 28);
        var iconRow = icons.GameObject.AddComponent<HorizontalLayoutGroup>();
        iconRow.Spacing = 3;
        iconRow.ChildAlignment = TextAnchor.MiddleRight;
        info._missionIcon = ContentIcon(icons, "Missions");
        info._regularIcon = ContentIcon(icons, "FishRegular");
        info._specialIcon = ContentIcon(icons, "FishSpecial");

        var stars = UiKit.Node(unlocked, "Stars").Place(Anchors.BottomLeft, width: 96, height: 30, left: 8, bottom: 5);
        // The scale shrinks the whole row, not its layout. Three stars of 30 with two gaps of 2
        // take 94 of the 96 units, and at 0.8 they are drawn about 75 wide.
        stars.Transform.LocalScale = new Vector3(StarScale, StarScale, 1f);
        var starRow = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        starRow.Spacing = 2;
        starRow.ChildAlignment = TextAnchor.MiddleLeft;
        info._stars = stars.GameObject.AddComponent<WidgetLocationStars>();

        // The score pill and the completed check share the bottom right corner, so they must never
        // show together; Setup switches them with opposite values.
        var progression = UiKit.Frame(unlocked, "Score", UiKit.Pill);
        progression.RectTransform.Place(Anchors.BottomRight, width: 64, height: 24, right: 6, bottom: 6);
        var score = UiKit.Text(progression.RectTransform, "Text", string.Empty, 16, Color.White, bold: true);
        score.RectTransform.Place(Anchors.Fill, left: 4, right: 4);
        score.MinFontSize = 10;
        info._score = score.GameObject.AddComponent<WidgetLocalizedText>();
        info._progression = progression.RectTransform;
        var completed = UiKit.Icon(unlocked, "Completed", MapArt.Check);
        completed.RectTransform.Place(Anchors.BottomRight, width: 28, height: 28, right: 10, bottom: 4);
        info._completed = completed.RectTransform;

        // This text starts 34 from the top, below the title, which ends at 30. It belongs to the
        // card itself, not to the unlocked group, because it shows just when that group is hidden.
        var locked = UiKit.Text(rect, "Locked", string.Empty, 17, UiPalette.InkSoft, bold: true);
        locked.RectTransform.Place(Anchors.Fill, left: 10, right: 10, top: 34, bottom: 6);
        locked.WordWrap = true;
        info._lockedTxt = locked.GameObject.AddComponent<WidgetLocalizedText>();
        info._locked = locked.GameObject;
        return go;
    }

    /// <summary>
    /// The sprite name serves both as the object's name and as the key of the inline picture. It
    /// must resolve to a picture, since the result is passed on as non-null without a check.
    /// </summary>
    private static Image ContentIcon(RectTransform parent, string sprite)
    {
        var icon = UiKit.Icon(parent, sprite, UiIcons.Inline(InlineSpriteHelper.GetId(sprite))!);
        // The preferred width tells the row how much room to give the icon.
        icon.GameObject.AddComponent<LayoutElement>().PreferredWidth = 20;
        return icon;
    }
}
