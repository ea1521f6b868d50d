/*
 * Builds the map's interface objects in code and wires them to the components that run them. Each
 * Build method creates a root, adds the component, fills its fields with the parts it needs and
 * returns the object; the small helpers make repeated parts such as pagers, tabs and stars. World
 * pages are the exception to fixed templates: ResolveWorldPage looks the name up in the world
 * table and returns a builder bound to that world. Positions are worked out by hand against each
 * other, so a changed size usually means changing its neighbours too.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>The map's templates made in code: the worlds page with its two pagers, one page per world, the
/// location card, the clock, the star, the fish list popup, the location page and its fish rows.</summary>
public static class MapTemplates
{
    /// <summary>
    /// Height of the world title, and the base for what hangs below it: the clock starts 88 down
    /// (76 + 12), the currency and toggle buttons 98 (76 + 22), the time left 130 (76 + 54).
    /// </summary>
    public const float TitleHeight = 76f;

    /// <summary>The location card; it starts over the edge of its bobber's square, where the bobber leaves room.</summary>
    public static readonly Vector2 CardSize = new(166, 74);

    /// <summary>
    /// How far the card reaches in over the edge of its place's 84-unit square.
    /// </summary>
    private const float CardTuck = 12f;

    /// <summary>One page per world, named after the world; resolved on first ask, once the world table is loaded.</summary>
    internal static Func<GameObject>? ResolveWorldPage(string name) => WorldFor(name) is { } world ? () => BuildWorldPage(world) : null;

    /// <summary>
    /// Finds the world whose menu template has exactly this name. The prefix test spares the table
    /// search for other templates' names, and null comes back when the table is not loaded or no
    /// world matches.
    /// </summary>
    private static WorldConfig? WorldFor(string name)
    {
        if (Databases.WorldDB is not { } db || name.Length < 2 || !name.StartsWith("World", StringComparison.Ordinal))
        {
            return null;
        }
        return db.GetWorldConfigs().FirstOrDefault(w => w.GetMenuTemplateName() == name);
    }

    /// <summary>
    /// Makes a root on the interface layer that stretches over its parent, so a template takes the
    /// size of whatever it is put into.
    /// </summary>
    private static RectTransform Root(string name, out GameObject go)
    {
        go = new GameObject(name) { Layer = UiTemplates.UiLayer };
        return go.AddComponent<RectTransform>().Stretch();
    }

    internal static GameObject BuildContentWorlds()
    {
        var rect = Root(ContentWorlds.TemplateName, out var go);
        var page = go.AddComponent<ContentWorlds>();
        // ContentWorlds.Start gives up without this pager, so it has to be assigned here.
        page._pager = BuildPager(rect, "Worlds");
        page._specialPager = BuildPager(rect, "SpecialWorlds");
        // Starts hidden to agree with the page's own flag, which starts on the regular side.
        page._specialPager.GameObject.SetActive(false);

        var loot = UiKit.Frame(rect, "Currency", UiKit.Pill);
        loot.RectTransform.Place(new Vector2(0, 1), new Vector2(150, 50), new Vector2(14, -TitleHeight - 22), new Vector2(0, 1));
        var amount = UiKit.Text(loot.RectTransform, "Amount", string.Empty, 24, Color.White, bold: true);
        amount.RectTransform.OffsetMin = new Vector2(10, 2);
        amount.RectTransform.OffsetMax = new Vector2(-10, 0);
        amount.MinFontSize = 14;
        page._lootWidget = amount.GameObject.AddComponent<WidgetLoot>();
        page._lootWidget.TextKey = "{0}";

        // The caption is needed here because it has to make room for the icon: 6 in plus 44 wide
        // ends at 50, and the text begins at 52.
        var (special, specialCaption) = ToggleButton(rect, "SpecialWorlds", "txt_mapSpecialWorlds", ButtonStyle.Orange);
        // The caption stands beside the world icon, whose 44 px start 6 px in.
        specialCaption.RectTransform.OffsetMin = new Vector2(52, 0);
        special.OnClick.AddListener(() => page.ShowSpecialWorld(true));
        var holder = UiKit.Node(special.RectTransform(), "Icon");
        holder.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(6, 0), new Vector2(0, 0.5f));
        // One state that re-enters itself when it ends, so the wiggle repeats every 1.2 seconds:
        // 12 degrees one way, 12 the other, level again at 0.45, then still for 0.75. The state
        // name must match the one IconFantasyWorld plays.
        var wiggle = new UiAnimatorController();
        wiggle.AddState("fantasyIconWiggle", 1.2f).On(UiConditionKind.StateEnd, "fantasyIconWiggle")
            .Track("", UiAnimProperty.Rotation, UiEase.Smooth).Key(0, 0).Key(0.15f, 12).Key(0.3f, -12).Key(0.45f, 0).Key(1.2f, 0);
        holder.GameObject.AddComponent<UiAnimator>().Controller = wiggle;
        // Added after the animator, because IconFantasyWorld looks for it on its own object in
        // Awake and does nothing in Setup without it.
        page._specialIconContainer = holder.GameObject.AddComponent<IconFantasyWorld>();
        page._specialWorldButton = special;
        var (regular, _) = ToggleButton(rect, "RegularWorlds", "txt_mapRegularWorlds", ButtonStyle.Blue);
        regular.OnClick.AddListener(() => page.ShowSpecialWorld(false));
        // Both toggle buttons stand on the same spot, so one has to be off. The regular side is up
        // first, so its own button is the one hidden.
        regular.GameObject.SetActive(false);
        page._regularWorldsButton = regular;
        return go;
    }

    /// <summary>
    /// Makes one of the two switch buttons in the top right corner. The caption is returned as
    /// well, so the caller can move it aside for an icon.
    /// </summary>
    private static (WidgetButton Button, Label Caption) ToggleButton(RectTransform parent, string name, string caption, ButtonStyle style)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 22);
        // Wide enough for the longer translations beside an icon.
        button.RectTransform().Place(new Vector2(1, 1), new Vector2(180, 52), new Vector2(-14, -TitleHeight - 22), new Vector2(1, 1));
        // The button is made with an empty text and its label then follows a translation key. The
        // lookup depends on the child being named Caption; under another name it would fail here.
        var label = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        WidgetLocalizedText.Follow(label, caption);
        return (button.GameObject.AddComponent<WidgetButton>(), label);
    }

    /// <summary>
    /// Builds a masked view with a content node for the pages and a row of dots at the bottom, then
    /// hands these to the pager. Both pagers of the worlds page come from here and so behave alike.
    /// </summary>
    private static WidgetPager BuildPager(RectTransform parent, string name)
    {
        var view = UiKit.Node(parent, name);
        // Cuts off neighbouring pages while they slide through the view.
        view.GameObject.AddComponent<RectMask>();
        // Draws nothing, but gives the view a graphic over its whole area for the pointer to hit
        // between the pages' own controls.
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var content = UiKit.Node(view, "Content");
        var dots = UiKit.Node(view, "Dots");
        dots.Place(new Vector2(0.5f, 0), new Vector2(300, 22), new Vector2(0, 10), new Vector2(0.5f, 0));
        var row = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // One dot of each kind is made and handed to the pager. The lit one gets a wider cell, 22
        // against 18, to go with its larger picture.
        var off = UiKit.Icon(dots, "Off", MapArt.Dot(false));
        off.GameObject.AddComponent<LayoutElement>().PreferredWidth = 18;
        var on = UiKit.Icon(dots, "On", MapArt.Dot(true));
        on.GameObject.AddComponent<LayoutElement>().PreferredWidth = 22;
        // The content is set before the pager wakes, so the pager finds pages already under it.
        var pager = view.GameObject.AddComponent<WidgetPager>();
        pager.Content = content;
        pager._pagerOff = off;
        pager._pagerOn = on;
        return pager;
    }

    /// <summary>
    /// Builds the page of one world: picture, places, title, clock and a locked panel over it all.
    /// WidgetWorld receives both the places and the locked panel, and needs _worldId to know which
    /// world it stands for.
    /// </summary>
    private static GameObject BuildWorldPage(WorldConfig world)
    {
        var rect = Root(world.GetMenuTemplateName(), out var go);
        var locations = Databases.LocationDB.GetLocationConfigs(world);
        var back = go.AddComponent<Image>();
        back.Sprite = MapArt.Page(world.Id ?? string.Empty, locations.Count);
        var widget = go.AddComponent<WidgetWorld>();
        widget._worldId = world.Id ?? string.Empty;
        var content = UiKit.Node(rect, "Content");
        content.OffsetMax = new Vector2(0, -TitleHeight - 70);
        // Leaves the bottom 36 units free for the pager's dots, which reach from 10 to 32.
        content.OffsetMin = new Vector2(0, 36);
        widget._content = content;

        // The places stand on the page's picture itself, so they sit on its islands.
        var unlocked = UiKit.Node(rect, "Locations");
        widget._unlocked = unlocked.GameObject;
        // Stops at whichever runs out first, so a world with more locations than slots shows only
        // the first ones, and one with fewer leaves slots empty.
        for (var i = 0; i < locations.Count && i < MapArt.Slots.Length; i++)
        {
            BuildLocation(unlocked, locations[i], MapArt.Slots[i]);
        }

        // Orange for special worlds and blue for regular ones, the same colours as the buttons
        // that lead to them.
        var ribbon = UiKit.Frame(rect, "Title", UiKit.ButtonSprite(world.IsFantasy ? ButtonStyle.Orange : ButtonStyle.Blue));
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, TitleHeight), new Vector2(0, -8), new Vector2(0.5f, 1));
        var title = UiKit.Text(ribbon.RectTransform, "Text", string.Empty, 32, Color.White, bold: true);
        title.RectTransform.OffsetMin = new Vector2(18, 10);
        title.RectTransform.OffsetMax = new Vector2(-18, -4);
        title.MinFontSize = 18;
        widget._name = title.GameObject.AddComponent<WidgetLocalizedText>();
        var time = UiKit.Node(rect, "Clock");
        time.Place(new Vector2(0.5f, 1), new Vector2(120, 40), new Vector2(0, -TitleHeight - 12), new Vector2(0.5f, 1));
        widget._time = time;
        // Only a repeating world gets the time-left line. For the others _expiration stays unset,
        // so code that uses it has to allow for null.
        if (world.Repeat > 0)
        {
            var ends = UiKit.Text(rect, "EndsIn", string.Empty, 20, Color.White, bold: true);
            ends.ShadowColor = UiPalette.TextShadow;
            ends.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 30), new Vector2(0, -TitleHeight - 54), new Vector2(0.5f, 1));
            ends.GameObject.AddComponent<WidgetLocalizedText>();
            widget._expiration = ends.GameObject.AddComponent<WidgetTimerSchedule>();
        }

        var locked = UiKit.Fill(rect, "Locked", UiPalette.Navy.WithAlpha(0.55f));
        // Lets the veil take the taps itself, so the places under it cannot be pressed while it is
        // shown.
        locked.RaycastTarget = true;
        var panel = UiKit.Frame(locked.RectTransform, "Panel", UiKit.Panel);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 240));
        var padlock = UiKit.Icon(panel.RectTransform, "Lock", MapArt.LockDisc);
        padlock.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(0, -14), new Vector2(0.5f, 1));
        var lockText = UiKit.Text(panel.RectTransform, "Text", string.Empty, 24, UiPalette.Ink, bold: true);
        lockText.RectTransform.OffsetMin = new Vector2(20, 16);
        // The padlock starts 14 down and is 96 high, ending at 110, so the text begins just below
        // it at 112.
        lockText.RectTransform.OffsetMax = new Vector2(-20, -112);
        lockText.WordWrap = true;
        lockText.MinFontSize = 14;
        widget._lockTxt = lockText.GameObject.AddComponent<WidgetLocalizedText>();
        widget._locked = locked.GameObject;
        return go;
    }

    /// <summary>
    /// Builds one place: an 84-unit square centred on its slot with the bobber, the padlock, the
    /// name under it and an empty node for the card.
    /// </summary>
    private static void BuildLocation(RectTransform parent, LocationConfig location, Vector2 slot)
    {
        var node = UiKit.Node(parent, location.Id ?? "Location");
        node.Place(slot, new Vector2(84, 84));
        // An invisible image makes the whole square pressable, not just the drawn part of the
        // bobber.
        var hit = node.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var widget = node.GameObject.AddComponent<WidgetLocation>();
        widget._locationId = location.Id ?? string.Empty;
        // The handler belongs to this place's own widget, which carries the location id set just
        // above.
        button.OnClick.AddListener(widget.LoadLocation);
        widget._bobber = UiKit.Icon(node, "Bobber", MapArt.Bobber);
        widget._lock = UiKit.Icon(node, "Lock", MapArt.LockDisc);
        // A long name takes a second line under the first rather than shrinking out of reading size.
        var name = UiKit.Text(node, "Name", string.Empty, 18, Color.White, TextAnchor.UpperCenter, bold: true);
        name.ShadowColor = UiPalette.TextShadow;
        // The name hangs from the square's bottom edge by its own top, 4 units down, so a second
        // line grows away from the bobber.
        name.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(140, 46), new Vector2(0, -4), new Vector2(0.5f, 1));
        name.MinFontSize = 14;
        widget._name = name.GameObject.AddComponent<WidgetLocalizedText>();
        // The card stands beside its bobber, towards the middle of the page, and ends short of the names of
        // the places on the other side; it is lower than the rows are apart, so cards of neighbours never meet.
        var left = slot.X > 0.5f;
        var info = UiKit.Node(node, "Info");
        // The side flips with the slot. At x 0.2 the card starts at 84 - 12 = 72 from the square's
        // left edge and runs right to 238; at x 0.8 it ends 12 inside the left edge and starts 154
        // outside it.
        info.Place(new Vector2(left ? 0 : 1, 0.5f), CardSize, new Vector2(left ? CardTuck : -CardTuck, 0), new Vector2(left ? 1 : 0, 0.5f));
        widget._info = info;
    }

    /// <summary>
    /// Builds the card's contents in two groups, one for an unlocked location and one text for a
    /// locked one, under a title and weather icon that belong to neither. The figures assume the
    /// card is 166 wide and 74 high.
    /// </summary>
    internal static GameObject BuildLocationInfo()
    {
        var rect = Root(WidgetMapLocationInfo.TemplateName, out var go);
        var card = go.AddComponent<Image>();
        card.Sprite = MapArt.Card;
        card.Type = ImageType.Sliced;
        card.BorderScale = 0.5f;
        var info = go.AddComponent<WidgetMapLocationInfo>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = card;
        // The whole card is the button, so a tap anywhere on it opens the fish book.
        button.OnClick.AddListener(info.ShowFishBook);

        var title = UiKit.Text(rect, "Title", string.Empty, 19, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // One line beside the weather: a long name shrinks rather than wrapping onto the row below.
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(120, 24), new Vector2(10, -4), new Vector2(0, 1));
        title.WordWrap = false;
        title.MinFontSize = 9;
        info._title = title.GameObject.AddComponent<WidgetLocalizedText>();

        var weather = UiKit.Icon(rect, "Weather", MapArt.Weather(WeatherEffect.Clear));
        // Takes 131 to 161 across the card, just clear of the title, which ends at 130.
        weather.RectTransform.Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(-5, -1), new Vector2(1, 1));
        var report = weather.GameObject.AddComponent<WidgetWeatherReport>();
        // The report gets a picture for each kind of weather up front; the icon starts out with
        // the clear one.
        report._clear = MapArt.Weather(WeatherEffect.Clear);
        report._rain = MapArt.Weather(WeatherEffect.Rain);
        report._storm = MapArt.Weather(WeatherEffect.Storm);
        report._snow = MapArt.Weather(WeatherEffect.Snow);
        report._snowstorm = MapArt.Weather(WeatherEffect.Snowstorm);
        info._weather = report;

        var unlocked = UiKit.Node(rect, "Unlocked");
        info._unlocked = unlocked.GameObject;
        var power = UiKit.Text(unlocked, "Power", string.Empty, 16, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        power.RectTransform.Place(new Vector2(0, 1), new Vector2(76, 20), new Vector2(10, -28), new Vector2(0, 1));
        power.MinFontSize = 10;
        info._fishPower = power.GameObject.AddComponent<WidgetLocationFishPower>();
        var icons = UiKit.Node(unlocked, "Contents");
        // Three icons of 20 with gaps of 3 need 66 of these 70 units. The box begins at 88, right
        // after the power text ends at 86.
        icons.Place(new Vector2(1, 1), new Vector2(70, 20), new Vector2(-8, -28), new Vector2(1, 1));
        var iconRow = icons.GameObject.AddComponent<HorizontalLayoutGroup>();
        iconRow.Spacing = 3;
        iconRow.ChildAlignment = TextAnchor.MiddleRight;
        info._missionIcon = ContentIcon(icons, "Missions");
        info._regularIcon = ContentIcon(icons, "FishRegular");
        info._specialIcon = ContentIcon(icons, "FishSpecial");

        // The stars are drawn a little smaller than elsewhere, so the score fits beside them.
        var stars = UiKit.Node(unlocked, "Stars");
        stars.Place(new Vector2(0, 0), new Vector2(96, 30), new Vector2(8, 5), new Vector2(0, 0));
        // Three stars of 30 with gaps of 2 fill 94 of the 96 units. At full size the box would end
        // at 104 and run into the score, which starts at 96; scaled by 0.8 it ends near 85.
        stars.Transform.LocalScale = new Vector3(StarScale, StarScale, 1f);
        var starRow = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        starRow.Spacing = 2;
        starRow.ChildAlignment = TextAnchor.MiddleLeft;
        info._stars = stars.GameObject.AddComponent<WidgetLocationStars>();

        var progression = UiKit.Frame(unlocked, "Score", UiKit.Pill);
        progression.RectTransform.Place(new Vector2(1, 0), new Vector2(64, 24), new Vector2(-6, 6), new Vector2(1, 0));
        var score = UiKit.Text(progression.RectTransform, "Text", string.Empty, 16, Color.White, bold: true);
        score.RectTransform.OffsetMin = new Vector2(4, 0);
        score.RectTransform.OffsetMax = new Vector2(-4, 0);
        score.MinFontSize = 10;
        info._score = score.GameObject.AddComponent<WidgetLocalizedText>();
        info._progression = progression.RectTransform;
        var completed = UiKit.Icon(unlocked, "Completed", MapArt.Check);
        // Lies within the score pill's area, 128 to 156 inside 96 to 160, so showing both at once
        // would draw one over the other.
        completed.RectTransform.Place(new Vector2(1, 0), new Vector2(28, 28), new Vector2(-10, 4), new Vector2(1, 0));
        info._completed = completed.RectTransform;

        var locked = UiKit.Text(rect, "Locked", string.Empty, 17, UiPalette.InkSoft, bold: true);
        locked.RectTransform.OffsetMin = new Vector2(10, 6);
        // Keeps the top 34 units free, so the title stays readable while the location is locked.
        locked.RectTransform.OffsetMax = new Vector2(-10, -34);
        locked.WordWrap = true;
        info._lockedTxt = locked.GameObject.AddComponent<WidgetLocalizedText>();
        info._locked = locked.GameObject;
        return go;
    }

    private const float StarScale = 0.8f;

    /// <summary>
    /// The sprite name serves as node name and as key for the picture, so it must be one the inline
    /// sprites know.
    /// </summary>
    private static Image ContentIcon(RectTransform parent, string sprite)
    {
        var icon = UiKit.Icon(parent, sprite, UiIcons.Inline(InlineSpriteHelper.GetId(sprite))!);
        icon.GameObject.AddComponent<LayoutElement>().PreferredWidth = 20;
        return icon;
    }

    /// <summary>
    /// Builds the clock from separate digit labels at fixed places, so the time does not shift
    /// sideways as narrow and wide digits change.
    /// </summary>
    internal static GameObject BuildTimeLabel()
    {
        var rect = Root(WidgetTimeLabel.TemplateName, out var go);
        var pill = go.AddComponent<Image>();
        pill.Sprite = UiKit.Pill;
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        var clock = go.AddComponent<WidgetTimeLabel>();
        Label Digit(string name, float x)
        {
            var d = UiKit.Text(rect, name, "0", 24, Color.White, bold: true);
            d.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(16, 34), new Vector2(x, 0), new Vector2(0, 0.5f));
            return d;
        }
        // Digits are 16 wide and set 15 apart. The colon stands between the pairs at 42 to 52, and
        // the last digit ends at 82, just before the AM or PM mark at 84.
        clock._hours1 = Digit("H1", 12);
        clock._hours2 = Digit("H2", 27);
        UiKit.Text(rect, "Colon", ":", 24, Color.White, bold: true).RectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 34), new Vector2(42, 2), new Vector2(0, 0.5f));
        clock._minutes1 = Digit("M1", 51);
        clock._minutes2 = Digit("M2", 66);
        var am = UiKit.Text(rect, "AM", "AM", 16, UiPalette.Gold, bold: true);
        am.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(84, 0), new Vector2(0, 0.5f));
        var pm = UiKit.Text(rect, "PM", "PM", 16, UiPalette.Gold, bold: true);
        // Shares its place with AM, so only one of the two may be active at a time.
        pm.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(84, 0), new Vector2(0, 0.5f));
        clock._am = am.GameObject;
        clock._pm = pm.GameObject;
        return go;
    }

    /// <summary>
    /// Builds one star from three layers: the empty slot, a faint star that fills with progress and
    /// the full star on top. The size is given both directly and as a layout preference, since
    /// stars stand in layout rows as well as on their own.
    /// </summary>
    internal static GameObject BuildStar()
    {
        var go = new GameObject(WidgetLocationStar.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(30, 30);
        var layout = go.AddComponent<LayoutElement>();
        layout.PreferredWidth = 30;
        layout.PreferredHeight = 30;
        var star = go.AddComponent<WidgetLocationStar>();
        UiKit.Icon(rect, "Slot", MapArt.StarSlot);
        var fill = UiKit.Icon(rect, "Progress", MapArt.Star);
        // Filled vertically, so the fill amount decides how much of the height is drawn. The faint
        // colour keeps a part-filled star from passing for the full one.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.Color = Color.White.WithAlpha(0.45f);
        star._progress = fill;
        star._full = UiKit.Icon(rect, "Full", MapArt.Star);
        return go;
    }

    /// <summary>
    /// Builds the popup with an empty content node above a single button; the fixed height of 620
    /// keeps the popup's size independent of what is put into the node.
    /// </summary>
    internal static GameObject BuildPopupFishList()
    {
        var (body, rect) = UiKit.PopupBody<PopupFishList>(column: false);
        var go = body.GameObject;
        go.AddComponent<LayoutElement>().PreferredHeight = 620;
        body._content = UiKit.Node(rect, "Page");
        var holder = UiKit.PopupButtons(rect);
        var (goFish, caption) = PopupTemplates.BodyButton(holder, "GoFish", ButtonStyle.Green);
        goFish.GameObject.SetActive(true);
        caption.SetTextId("txt_goFish");
        goFish.OnClick.AddListener(body.GoFish);
        body.SetButtons(goFish);
        return go;
    }

    /// <summary>
    /// Builds the popup body with just a container for the mission. Its layout group stretches what
    /// is put inside to the full width.
    /// </summary>
    internal static GameObject BuildPopupLocationMission()
    {
        var (body, rect) = UiKit.PopupBody<PopupLocationMission>(column: false);
        var go = body.GameObject;
        go.AddComponent<LayoutElement>().PreferredHeight = 150;
        var container = UiKit.Node(rect, "Mission");
        container.GameObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandWidth = true;
        body._missionContainer = container;
        return go;
    }

    /// <summary>
    /// Builds the location page from the top down: tabs to 64, the counts from 72 to 122, the list
    /// from 130. At the bottom 70 units are kept for the rewards, and the list stops at 76.
    /// </summary>
    internal static GameObject BuildContentLocation()
    {
        var rect = Root(ContentLocation.TemplateName, out var go);
        var page = go.AddComponent<ContentLocation>();
        var tabs = UiKit.Node(rect, "Tabs");
        tabs.Place(new Vector2(0.5f, 1), new Vector2(0, 64), Vector2.Zero, new Vector2(0.5f, 1));
        // Place pins both sides to one point, so the anchors are spread afterwards. With a width
        // of 0 the tabs then match the parent's width exactly; the counts and the rewards below
        // use the same steps.
        tabs.AnchorMin = new Vector2(0, 1);
        tabs.AnchorMax = new Vector2(1, 1);
        var row = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        (WidgetButton, WidgetLocalizedText) Tab(string id)
        {
            var button = UiKit.Button(tabs, id, string.Empty, ButtonStyle.Blue, 18);
            // White leaves the picture's colours as they are, so a disabled tab does not look
            // greyed out.
            button.DisabledTint = Color.White;
            button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            var widget = button.GameObject.AddComponent<WidgetButton>();
            widget.Id = id;
            // The id is the tab's node name, its widget id and the value passed to the page, so
            // OnTabSelected can compare it with the page's tab constants.
            widget.OnClick.AddListener(() => page.OnTabSelected(id));
            var label = button.Transform.Find("Caption")!.GameObject;
            // One line: a long caption shrinks rather than leaving its icon alone on the line above.
            label.GetComponent<Label>()!.WordWrap = false;
            label.GetComponent<Label>()!.MinFontSize = 12;
            return (widget, label.AddComponent<WidgetLocalizedText>());
        }
        (page._missionsTab, page._missionTabTitle) = Tab(ContentLocation.MissionsTabId);
        (page._regularTab, page._regularTabTitle) = Tab(ContentLocation.RegularTabId);
        (page._specialTab, page._specialTabTitle) = Tab(ContentLocation.SpecialTabId);
        // Needs the missions tab built above, as the badge is attached to it.
        var (badge, badgeCaption) = UiKit.Badge(page._missionsTab.RectTransform(), "Badge");
        page._missionBadge = WidgetBadge.Add<WidgetNumberedMissionsBadge>(badge.GameObject, badgeCaption);

        var status = UiKit.Frame(rect, "Status", UiKit.Pill);
        status.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 50), new Vector2(0, -72), new Vector2(0.5f, 1));
        status.RectTransform.AnchorMin = new Vector2(0, 1);
        status.RectTransform.AnchorMax = new Vector2(1, 1);
        // The counts are centred near a sixth, a half and five sixths of the width, so each stands
        // under its tab: missions, regular, special.
        page._regularCollectedStatus = Count(status.RectTransform, "Regular", 0.5f, FishType.regular);
        page._specialCollectedStatus = Count(status.RectTransform, "Special", 0.83f, FishType.special);
        var missions = UiKit.Node(status.RectTransform, "Missions");
        missions.Place(new Vector2(0.17f, 0.5f), new Vector2(110, 44));
        var missionText = UiKit.Text(missions, "Text", string.Empty, 20, Color.White, TextAnchor.MiddleLeft, bold: true);
        missionText.RectTransform.OffsetMin = new Vector2(34, 0);
        missionText.MinFontSize = 12;
        var mission = missions.GameObject.AddComponent<WidgetLocationMission>();
        mission._progressText = missionText.GameObject.AddComponent<WidgetLocalizedText>();
        mission._star = StarIn(missions, LocationStarType.missions);
        page._missionStatus = mission;

        var rewards = UiKit.Node(rect, "StarReward");
        rewards.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(0, 0), new Vector2(0.5f, 0));
        rewards.AnchorMin = Vector2.Zero;
        rewards.AnchorMax = new Vector2(1, 0);
        page._rewardSpace = rewards;

        var (_, content) = UiKit.ScrollList(rect, 8f, padded: true);
        content.GameObject.GetComponent<VerticalLayoutGroup>()!.SetPadding(4, 4, 4, 4);
        // ScrollList hands back the content, but the space has to be cut from the view around it,
        // which is the content's parent.
        var view = content.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        view.OffsetMax = new Vector2(0, -130);
        view.OffsetMin = new Vector2(0, 76);
        page._scrollRect = view.GameObject.GetComponent<ScrollRect>();

        // The day's bounty for this location, under the counts; shown, it pushes the list down.
        const float bountyHeight = 100f;
        var bounty = Quests.WidgetBounty.BuildStrip<Quests.WidgetBounty>(rect, "Bounty", bountyHeight);
        bounty.RectTransform().AnchoredPosition = new Vector2(0, -130);
        // Starts hidden, as the list begins at the same height of 130 and would lie under it.
        bounty.GameObject.SetActive(false);
        page._bountyWidget = bounty;
        // The room the list has to give up while the strip is shown: 100 for the strip and 8 for
        // the gap, 108 in all.
        page._bountySpace = bountyHeight + 8;
        return go;
    }

    /// <summary>
    /// Builds a fish count with its star at the left. The type only chooses the star here: special
    /// fish get the special star, any other type the regular one.
    /// </summary>
    private static WidgetFishCount Count(RectTransform parent, string name, float x, FishType type)
    {
        var node = UiKit.Node(parent, name);
        node.Place(new Vector2(x, 0.5f), new Vector2(110, 44));
        var text = UiKit.Text(node, "Text", string.Empty, 20, Color.White, TextAnchor.MiddleLeft, bold: true);
        // Starts the text 2 units after the star, which takes the first 32.
        text.RectTransform.OffsetMin = new Vector2(34, 0);
        text.MinFontSize = 12;
        var count = node.GameObject.AddComponent<WidgetFishCount>();
        count._showIcon = true;
        count._text = text;
        count._star = StarIn(node, type == FishType.special ? LocationStarType.specialFish : LocationStarType.regularFish);
        return count;
    }

    /// <summary>
    /// Makes a star from its template and fixes it to the left edge of the parent. The template
    /// made by BuildStar must therefore be available before the location page is built.
    /// </summary>
    private static WidgetLocationStar StarIn(RectTransform parent, LocationStarType type)
    {
        var star = Templates.Instantiate<WidgetLocationStar>(WidgetLocationStar.TemplateName);
        // The star drops its world placement and takes the parent's frame; Place then overrides
        // the template's own 30-unit size with 32.
        star.Transform.SetParent(parent.Transform, keepWorld: false);
        star.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(32, 32), Vector2.Zero, new Vector2(0, 0.5f));
        star._type = type;
        return star;
    }

    /// <summary>
    /// Builds one row of the fish list: a picture card at the left, the name and power beside it,
    /// the rating and bait at the right. The whole row is the button that opens the fish's popup.
    /// </summary>
    internal static GameObject BuildFishListEntry()
    {
        var go = new GameObject(WidgetFishListEntry.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        var back = go.AddComponent<Image>();
        back.Sprite = UiKit.Panel;
        back.Type = ImageType.Sliced;
        back.Color = UiPalette.Paper;
        // Half-scale borders keep the drawn shadow thin; the parts below stand on the panel's face.
        back.BorderScale = 0.5f;
        go.AddComponent<LayoutElement>().PreferredHeight = 104;
        var entry = go.AddComponent<WidgetFishListEntry>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(entry.ShowFishPopup);
        var card = UiKit.Frame(rect, "Card", UiKit.ButtonSprite(ButtonStyle.Blue));
        // Lets taps on the card reach the row's own button behind it.
        card.RaycastTarget = false;
        // A card of 76 in a row of 104 would leave 14 above and below; the shift of 2 makes that
        // 12 and 16, leaving room for the panel's shadow. It ends at 130, and the texts begin at
        // 140.
        card.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(116, 76), new Vector2(14, 2), new Vector2(0, 0.5f));
        var rarity = UiKit.Node(card.RectTransform, "Rarity");
        rarity.Place(new Vector2(0.5f, 0), new Vector2(100, 16), new Vector2(0, 6), new Vector2(0.5f, 0));
        entry._rarity = rarity.GameObject.AddComponent<WidgetRarity>();
        // A placeholder holds the spot until the entry is given a fish to show.
        var fish = UiKit.Icon(card.RectTransform, "Fish", UiArt.Placeholder);
        fish.RectTransform.OffsetMin = new Vector2(8, 18);
        fish.RectTransform.OffsetMax = new Vector2(-8, -6);
        entry._widgetFish = fish;
        var title = UiKit.Text(rect, "Title", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(200, 32), new Vector2(140, -14), new Vector2(0, 1));
        title.MinFontSize = 14;
        entry._title = title.GameObject.AddComponent<WidgetLocalizedText>();
        var power = UiKit.Text(rect, "Power", string.Empty, 20, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        power.RectTransform.Place(new Vector2(0, 0), new Vector2(150, 28), new Vector2(140, 18), new Vector2(0, 0));
        entry._fishPower = power.GameObject.AddComponent<WidgetFishPowerRange>();
        var bait = UiKit.Text(rect, "Bait", string.Empty, 18, UiPalette.InkSoft, TextAnchor.MiddleRight);
        bait.RectTransform.Place(new Vector2(1, 0), new Vector2(110, 28), new Vector2(-18, 18), new Vector2(1, 0));
        entry._bait = bait.GameObject.AddComponent<WidgetLocalizedText>();
        var rating = UiKit.Node(rect, "Rating");
        rating.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(-18, -14), new Vector2(1, 1));
        // Ratings are drawn as letter pictures, which keep their proportions inside the square
        // instead of being stretched to it.
        rating.GameObject.AddComponent<Image>().PreserveAspect = true;
        entry._rating = WidgetRating.Add(rating.GameObject, WidgetRating.LetterSprites());
        return go;
    }
}
