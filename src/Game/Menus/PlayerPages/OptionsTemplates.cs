/*
 * Paints the language flags and assembles the options menu, the language choice and the credits.
 * RegisterFlags files each flag under its language's icon name, and has to run before a flag is
 * asked for by that name. The other builders create objects, store them in component fields and
 * connect buttons and sliders to component methods. Toggle makes the notifications switch and is
 * also the base of a language entry, where BuildToggleLanguage takes over its caption.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The templates of the options made in code: the options menu, the language popup and its
/// toggles, the credits, and the flags of the languages.</summary>
public static class OptionsTemplates
{
    /// <summary>
    /// Painted once on first use and shared by the music and the sound slider.
    /// </summary>
    private static readonly Lazy<Sprite> Knob = new(() => UiPainter.Disc(56, Color.White, UiPalette.BlueDark, 5f, "SliderKnob"));

    /// <summary>Each language's flag, painted per pixel from (u, v) in 0..1, v upwards.</summary>
    private static readonly (Language Language, Func<float, float, Color> Paint)[] Flags =
    [
        (Language.english, (u, v) => MathF.Abs(u - 0.5f) < 0.09f || MathF.Abs(v - 0.5f) < 0.13f ? UiPalette.Hex(0xCE1124) : Color.White),
        (Language.french, (u, _) => u < 1f / 3 ? UiPalette.Hex(0x1F4FB8) : u < 2f / 3 ? Color.White : UiPalette.Hex(0xE1303C)),
        (Language.spanish, (_, v) => v > 0.25f && v < 0.75f ? UiPalette.Hex(0xFFC400) : UiPalette.Hex(0xC8102E)),
        (Language.portugueseBrazilian, (u, v) =>
        {
            // The picture is 96 by 64, so u is stretched by 1.5 to measure both directions in
            // picture heights. Without it the disc would come out as an ellipse.
            var (dx, dy) = ((u - 0.5f) * 1.5f, v - 0.5f);
            // The limit is a squared radius: about 0.21 of the height, or 13.6 pixels. The disc is
            // tested before the diamond because it lies on top of it.
            if (dx * dx + dy * dy < 0.045f)
            {
                return UiPalette.Hex(0x1E3F8C);
            }
            // The diamond's corners lie 0.42 from the middle across and 0.38 up and down, so it
            // spans u from 0.08 to 0.92 and v from 0.12 to 0.88.
            return MathF.Abs(u - 0.5f) / 0.42f + MathF.Abs(v - 0.5f) / 0.38f < 1f ? UiPalette.Hex(0xFEDF00) : UiPalette.Hex(0x169B45);
        }),
    ];

    /// <summary>Registers each language's flag picture under the language's icon name.</summary>
    public static void RegisterFlags()
    {
        foreach (var flag in Flags)
        {
            var (language, paint) = flag;
            // Registering paints nothing. The first use of the template paints the flag, and later
            // uses take the same sprite. The variables belong to one turn of the loop, so each
            // factory keeps its own language.
            var sprite = new Lazy<Sprite>(() => PaintFlag(paint, language.GetIconName()));
            Templates.Register(language.GetIconName(), () => ImageHelper.BuildImageObject(language.GetIconName(), sprite.Value));
        }
    }

    /// <summary>
    /// Fills a texture pixel by pixel from the flag's colour function, then rounds the corners and
    /// darkens the rim.
    /// </summary>
    private static Sprite PaintFlag(Func<float, float, Color> paint, string name)
    {
        const int w = 96;
        const int h = 64;
        var texture = new Texture(w, h, name);
        var px = texture.Pixels;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Samples at the pixel's centre and turns v around, because rows are counted from
                // the top while the flags have v upwards. Row 0 gives v = 1 - 0.5 / 64, about
                // 0.99.
                var band = paint((x + 0.5f) / w, 1f - (y + 0.5f) / h);
                var d = UiPainter.RoundedDistance(new Vector2(x + 0.5f, y + 0.5f), Vector2.Zero, new Vector2(w, h), 10);
                // The distance d is negative inside the rounded shape. Alpha is 1 at d = -0.5,
                // half at 0 and 0 at 0.5, which smooths the outline over one pixel.
                var alpha = Math.Clamp(0.5f - d, 0f, 1f);
                // Rises from 0 at d = -3.5 to 1 at d = -2.5, so only a narrow band along the
                // outline is mixed with ink, by at most 35 percent.
                var edge = Math.Clamp(d + 3.5f, 0f, 1f);
                var colour = Color.Lerp(band, UiPalette.Ink, edge * 0.35f);
                // Four bytes per pixel, row after row: x = 1, y = 1 starts at (96 + 1) * 4 = 388.
                var i = (y * w + x) * 4;
                px[i] = colour.R8;
                px[i + 1] = colour.G8;
                px[i + 2] = colour.B8;
                px[i + 3] = colour.WithAlpha(alpha).A8;
            }
        }
        // Comes after the last pixel is written, so that the texture is marked with its finished
        // content.
        texture.MarkChanged();
        return new Sprite(texture, name: name);
    }

    /// <summary>
    /// Builds the menu as a scrolling list: two volume rows, notifications, language, a grid of
    /// links and a footer whose two texts the menu gets to fill.
    /// </summary>
    internal static GameObject BuildMenuOptions()
    {
        var (menu, content, _, titleText) = UiTemplates.BuildMenuFrame<MenuOptions>(nameof(MenuOptions));
        titleText.SetTextId("txt_menuOptions");
        var (_, list) = UiKit.ScrollList(content, 12, padded: true);

        menu._music = SliderRow(list, "Music", "txt_menuOptionsMusic", menu, (m, v) => m.SetMusic(v));
        menu._sfx = SliderRow(list, "Sound", "txt_menuOptionsSound", menu, (m, v) => m.SetSound(v));

        var notifications = UiKit.Card(list, "Notifications", 80, Color.White);
        var caption = UiKit.LocalizedLabel(notifications.RectTransform, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        caption.SetTextId("txt_menuOptionsNotifications");
        caption.RectTransform().OffsetMin = new Vector2(20, 0);
        menu._toggleNotifications = Toggle(notifications.RectTransform, "Toggle", "txt_on", "txt_off");
        menu._toggleNotifications.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(130, 60), new Vector2(-14, 0), new Vector2(1, 0.5f));
        menu._toggleNotifications.OnClick.AddPersistentListener(menu, m => m.ToggleNotifications());

        var language = UiKit.Card(list, "Language", 80, Color.White);
        var languageCaption = UiKit.LocalizedLabel(language.RectTransform, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        languageCaption.SetTextId("txt_menuOptionsLanguage");
        languageCaption.RectTransform().OffsetMin = new Vector2(20, 0);
        var languageButton = UiKit.Button(language.RectTransform, "Choose", string.Empty, ButtonStyle.Blue, 22);
        languageButton.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(230, 60), new Vector2(-14, 0), new Vector2(1, 0.5f));
        languageButton.GameObject.AddComponent<WidgetButton>();
        var chooser = languageButton.GameObject.AddComponent<WidgetButtonLanguage>();
        var flag = UiKit.Node(languageButton.RectTransform(), "Flag");
        flag.Place(new Vector2(0, 0.5f), new Vector2(54, 36), new Vector2(12, 2), new Vector2(0, 0.5f));
        chooser._visual = flag;
        var languageLabel = languageButton.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
        // The flag covers 12 to 66 from the left, so the caption starts at 72 to stay clear of it.
        languageLabel.OffsetMin = new Vector2(72, 8);
        // Relies on the button naming its text child "Caption"; with another name the lookup above
        // finds nothing and the build fails.
        chooser._caption = languageLabel.GameObject.AddComponent<WidgetLocalizedText>();
        languageButton.OnClick.AddPersistentListener(chooser, c => c.ShowPopup());

        var grid = UiKit.Node(list, "Buttons");
        // Six links in two columns make three rows, each 74 high with a gap of 10. A seventh link
        // starts a fourth row and needs this factor raised.
        grid.GameObject.AddComponent<LayoutElement>().PreferredHeight = 3 * 84;
        var cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(222, 74);
        cells.Spacing = new Vector2(12, 10);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = 2;
        // In a wide window the page is wider than two buttons: they stay in its middle.
        cells.ChildAlignment = TextAnchor.UpperCenter;
        (string Name, string Caption, ButtonStyle Style, Action<MenuOptions> Call)[] links =
        [
            ("Cloud", "txt_menuOptionsCloud", ButtonStyle.Green, m => m.ShowCloudSettings()),
            ("Stats", "txt_menuStats", ButtonStyle.Orange, m => m.ShowStats()),
            ("Support", "txt_menuOptionsSupport", ButtonStyle.Blue, m => m.ContactSupport()),
            ("Rate", "txt_menuOptionsRate", ButtonStyle.Blue, m => m.RateApp()),
            ("MoreGames", "txt_menuOptionsMoreGames", ButtonStyle.Blue, m => m.ShowMoreGames()),
            ("Credits", "txt_menuOptionsCredits", ButtonStyle.Grey, m => m.ShowCredits()),
        ];
        foreach (var (name, captionId, style, call) in links)
        {
            var button = UiKit.Button(grid, name, string.Empty, style, 24);
            button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
            button.GameObject.AddComponent<WidgetButton>();
            // Each turn of the loop has its own call variable, so a button keeps the action of its
            // own link.
            button.OnClick.AddPersistentListener(menu, m => call(m));
        }

        var footer = UiKit.Column(list, "Footer", 2);
        footer.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        menu._publicId = UiKit.LocalizedLabel(footer, "PublicId", 20, UiPalette.InkSoft);
        menu._version = UiKit.LocalizedLabel(footer, "Version", 18, UiPalette.InkSoft);
        return menu.GameObject;
    }

    /// <summary>A volume row: its caption and a slider from 0 to 1 with a round knob.</summary>
    private static WidgetSlider SliderRow(RectTransform list, string name, string captionId, MenuOptions menu, Action<MenuOptions, float> call)
    {
        var card = UiKit.Card(list, name, 96, Color.White);
        var caption = UiKit.LocalizedLabel(card.RectTransform, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        caption.SetTextId(captionId);
        caption.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(150, 60), new Vector2(20, 0), new Vector2(0, 0.5f));
        var (track, fill) = UiKit.Bar(card.RectTransform, "Track", UiPalette.Green);
        // The track has to receive the pointer for a press beside the knob to reach the slider.
        track.RaycastTarget = true;
        // Far enough in from the card's edge that the knob, centred on the track's end at full volume, stays on it.
        track.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(254, 30), new Vector2(-50, 0), new Vector2(1, 0.5f));
        fill.Type = ImageType.Sliced;
        var fillArea = UiKit.Node(track.RectTransform, "FillArea");
        fillArea.OffsetMin = new Vector2(4, 4);
        fillArea.OffsetMax = new Vector2(-4, -4);
        // The fill moves into an area 4 inside the track. Its old offsets come along with it, so
        // they are cleared below and its size then depends on its anchors alone.
        fill.Transform.SetParent(fillArea.Transform, keepWorld: false);
        fill.RectTransform.OffsetMin = Vector2.Zero;
        fill.RectTransform.OffsetMax = Vector2.Zero;
        var handleArea = UiKit.Node(track.RectTransform, "HandleArea");
        var handle = UiKit.Node(handleArea, "Handle");
        handle.GameObject.AddComponent<Image>().Sprite = Knob.Value;
        // The handle stretches over the track's height of 30, and the 20 is added to that: 50 by
        // 50, so the knob stays round. A change to the track's height must be balanced here.
        handle.SizeDelta = new Vector2(50, 20);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle.GetComponent<Image>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        var widget = card.GameObject.AddComponent<WidgetSlider>();
        widget._slider = slider;
        // A change of value goes to the menu's setter first and then to the row's own widget.
        slider.OnValueChanged.AddPersistentListener(menu, call);
        slider.OnValueChanged.AddPersistentListener(widget, (w, v) => w.OnValueChanged(v));
        return widget;
    }

    /// <summary>An on/off switch: green "on" or grey "off".</summary>
    internal static WidgetButtonToggle Toggle(RectTransform parent, string name, string captionOn, string captionOff)
    {
        var button = UiKit.Button(parent, name, string.Empty, ButtonStyle.Grey, 24);
        var on = UiKit.Frame(button.RectTransform(), "On", UiKit.ButtonSprite(ButtonStyle.Green));
        on.RaycastTarget = false;
        // Moves the green face below the caption in drawing order; as the last child it would
        // cover the text.
        on.Transform.SetSiblingIndex(0);
        var toggle = button.GameObject.AddComponent<WidgetButtonToggle>();
        toggle._on = on.GameObject;
        toggle._caption = button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>();
        toggle._captionOn = captionOn;
        toggle._captionOff = captionOff;
        return toggle;
    }

    /// <summary>
    /// Builds one entry of the language choice from a plain toggle, with a flag on the left and the
    /// language's name as its caption.
    /// </summary>
    internal static WidgetToggleLanguage BuildToggleLanguage()
    {
        var go = new GameObject(nameof(WidgetToggleLanguage)) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<LayoutElement>().PreferredHeight = 78;
        var widget = go.AddComponent<WidgetToggleLanguage>();
        var toggle = Toggle(rect, "Toggle", string.Empty, string.Empty);
        // A white tint leaves colours as they are, so a disabled entry isn't dimmed.
        toggle.Button.DisabledTint = Color.White;
        toggle.RectTransform().Stretch();
        toggle.OnClick.AddPersistentListener(widget, w => w.SetLanguage());
        // Runs after SetLanguage. The popup is looked up at the moment of the click, because the
        // entry has no parent while it is being built; outside a popup nothing is closed.
        toggle.OnClick.AddPersistentListener(widget, w => w.GameObject.GetComponentInParent<PopupContent>()?.Close());
        widget._toggle = toggle;
        var flag = UiKit.Node(toggle.RectTransform(), "Flag");
        flag.Place(new Vector2(0, 0.5f), new Vector2(66, 44), new Vector2(18, 2), new Vector2(0, 0.5f));
        widget._visual = flag;
        var caption = toggle.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
        caption.OffsetMin = new Vector2(96, 8);
        // The caption changes owner: the language widget takes it, and the toggle's reference is
        // cleared so that its empty on and off captions can't replace the name. The order of these
        // two lines matters.
        widget._caption = toggle._caption;
        toggle._caption = null;
        return widget;
    }

    internal static GameObject BuildPopupLanguage()
    {
        var (body, rect) = UiKit.PopupBody<PopupLanguage>(spacing: 10);
        var root = body.GameObject;
        // The popup's own column is the content. Rows appended to it later land below
        // BottomPadding unless the order of the children is changed, and the popup holds both
        // paddings.
        body._content = rect;
        var top = UiKit.Node(rect, "TopPadding");
        top.GameObject.AddComponent<LayoutElement>().PreferredHeight = 4;
        var bottom = UiKit.Node(rect, "BottomPadding");
        bottom.GameObject.AddComponent<LayoutElement>().PreferredHeight = 4;
        body._topPadding = top.GameObject;
        body._bottomPadding = bottom.GameObject;
        return root;
    }

    internal static GameObject BuildPopupCredits()
    {
        var (body, rect) = UiKit.PopupBody<PopupCredits>(spacing: 8);
        var root = body.GameObject;
        // Each string is both the object's name and its text id, so another credit line only needs
        // another id. Four lines take 4 * 44 high plus the gaps between them.
        foreach (var line in new[] { "txt_creditsGame", "txt_creditsArt", "txt_creditsSound", "txt_creditsThanks" })
        {
            var label = UiKit.LocalizedLabel(rect, line, 24, UiPalette.Ink);
            label.SetTextId(line);
            label.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        }
        // Added after the lines so that the button stands at the bottom of the column.
        var holder = UiKit.PopupButtons(rect);
        var (ok, caption) = PopupTemplates.BodyButton(holder, "Ok", ButtonStyle.Green);
        ok.GameObject.SetActive(true);
        caption.SetTextId("txt_ok");
        ok.OnClick.AddPersistentListener(body, b => b.Close());
        body.SetButtons(ok);
        return root;
    }
}
