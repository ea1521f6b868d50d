/*
 * Builds the options page as a template in code and wires its controls to MenuOptions or to their
 * own widgets. Build runs first and fills the menu's private fields; Create then instantiates the
 * template, and Setup writes the current volumes, switch state, public id and version into those
 * widgets. Private helpers make the repeated rows: social buttons, captions, the language button
 * and the volume sliders. Values shown on the page therefore belong in Setup, while layout and
 * click handlers belong here.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Menus.Friends;
using Karpello.Game.Social;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;
using Karpello.Game.UI.Layout;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class MenuOptions
{
    /// <summary>
    /// Painted on first use and shared by both volume sliders, so the disc is made only once.
    /// </summary>
    private static readonly Lazy<Sprite> Knob = new(() => UiPainter.Disc(56, Color.White, UiPalette.BlueDark, 5f, "SliderKnob"));

    internal WidgetButtonToggle? NotificationsToggle => _toggleNotifications;

    /// <summary>
    /// Entries are null until Build has assigned the fields.
    /// </summary>
    internal IEnumerable<WidgetButtonSocial?> SocialButtons => [_facebook, _apple, _googlePlay];

    /// <summary>The page frame around a scrolling column: the music and sound sliders, the notifications switch,
    /// the language button, the grid of links, and the public id and version at the foot.</summary>
    internal static GameObject Build()
    {
        // The name must stay the one Create passes to Templates.Instantiate.
        var (menu, content, _, titleText) = BuildFrame<MenuOptions>(nameof(MenuOptions));
        titleText.SetTextId("txt_menuOptions");
        var (_, list) = UiKit.ScrollList(content, 12, padded: true);

        // The accounts: a sign-in (or sign-out) button per platform this build offers, and the page like.
        var accounts = UiKit.LocalizedLabel(list, "Accounts", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        accounts.SetTextId("txt_menuOptionsSocial");
        accounts.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        // All three buttons are built whether or not their platform is available; Setup hides
        // those without a login service, so a new platform needs a row here and an entry there.
        menu._facebook = SocialButton(list, SocialPlatformType.facebook, ButtonStyle.Blue, "txt_loginWithFacebook");
        menu._apple = SocialButton(list, SocialPlatformType.apple, ButtonStyle.Grey, null);
        menu._googlePlay = SocialButton(list, SocialPlatformType.googlePlay, ButtonStyle.Green, null);
        var like = UiKit.Button(list, "Like", string.Empty, ButtonStyle.Orange, 24);
        like.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        WidgetLocalizedText.FollowCaption(like, "txt_socialLike");
        like.GameObject.AddComponent<WidgetButton>();
        // The like button is handled by its own component and needs no field or method on the
        // menu.
        var liker = like.GameObject.AddComponent<Friends.WidgetButtonFacebookLike>();
        like.OnClick.AddPersistentListener(liker, l => l.FacebookLike());

        menu._music = SliderRow(list, "Music", "txt_menuOptionsMusic", menu, (m, v) => m.SetMusic(v));
        menu._sfx = SliderRow(list, "Sound", "txt_menuOptionsSound", menu, (m, v) => m.SetSound(v));

        var notifications = UiKit.Card(list, "Notifications", 80, Color.White);
        Caption(notifications.RectTransform, "txt_menuOptionsNotifications");
        menu._toggleNotifications = WidgetButtonToggle.Build(notifications.RectTransform, "Toggle", "txt_on", "txt_off");
        menu._toggleNotifications.RectTransform().Place(Anchors.Right, width: 130, height: 60, right: 14);
        // The click flips NotificationManager.UseNotifications through the menu; Setup gives the
        // switch its starting state from the same property.
        menu._toggleNotifications.OnClick.AddPersistentListener(menu, m => m.ToggleNotifications());

        var language = UiKit.Card(list, "Language", 80, Color.White);
        Caption(language.RectTransform, "txt_menuOptionsLanguage");
        LanguageButton(language.RectTransform);

        var grid = UiKit.Node(list, "Buttons");
        var cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Two columns take 2 * 222 + 12 = 456 across; the six links below fill three rows, 3 * 74
        // + 2 * 10 = 242 high.
        cells.CellSize = new Vector2(222, 74);
        cells.Spacing = new Vector2(12, 10);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = 2;
        // In a wide window the page is wider than two buttons: they stay in its middle.
        cells.ChildAlignment = TextAnchor.UpperCenter;
        // The page gives the grid the height its rows of buttons take.
        AutoSize.Add(grid.GameObject, horizontally: false, vertically: true);
        (string Name, string Caption, ButtonStyle Style, Action<MenuOptions> Call)[] links =
        [
            ("Cloud", "txt_menuOptionsCloud", ButtonStyle.Green, m => m.ShowCloudSettings()),
            ("Stats", "txt_menuStats", ButtonStyle.Orange, m => m.ShowStats()),
            ("Support", "txt_menuOptionsSupport", ButtonStyle.Blue, m => m.ContactSupport()),
            ("Rate", "txt_menuOptionsRate", ButtonStyle.Blue, m => m.RateApp()),
            ("MoreGames", "txt_menuOptionsMoreGames", ButtonStyle.Blue, m => m.ShowMoreGames()),
            ("Credits", "txt_menuOptionsCredits", ButtonStyle.Grey, m => m.ShowCredits()),
        ];
        // The loop variables are new on each pass, so each listener keeps its own call; the menu
        // itself reaches the lambda as the listener's target instead of being captured.
        foreach (var (name, captionId, style, call) in links)
        {
            var button = UiKit.Button(grid, name, string.Empty, style, 24);
            // Relies on UiKit.Button naming its label child "Caption"; under another name Find
            // would return null and the build would throw here.
            button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
            button.GameObject.AddComponent<WidgetButton>();
            button.OnClick.AddPersistentListener(menu, m => call(m));
        }

        var footer = UiKit.Column(list, "Footer", 2);
        footer.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        // Both footer labels get no text here; Setup fills them with the escaped public id and the
        // version and build number.
        menu._publicId = UiKit.LocalizedLabel(footer, "PublicId", 20, UiPalette.InkSoft);
        menu._version = UiKit.LocalizedLabel(footer, "Version", 18, UiPalette.InkSoft);
        return menu.GameObject;
    }

    /// <summary>A platform's sign-in button: the platform's name on its left and "Sign in" or "Sign out" on its
    /// right, or, where the platform has one, its own face while signed out.</summary>
    private static WidgetButtonSocial SocialButton(RectTransform list, SocialPlatformType platform, ButtonStyle style, string? faceId)
    {
        var button = UiKit.Button(list, platform.ToString(), string.Empty, style, 24);
        button.GameObject.AddComponent<LayoutElement>().PreferredHeight = 72;
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        caption.Alignment = TextAnchor.MiddleRight;
        // Leaves 24 free at each side, 10 below and 4 above, which lifts the text 3 above the
        // button's middle.
        caption.RectTransform.OffsetMin = new Vector2(24, 10);
        caption.RectTransform.OffsetMax = new Vector2(-24, -4);
        // A child of the caption, so the platform's name moves and hides together with it; aligned
        // left, it faces the caption's right-aligned text.
        var name = UiKit.LocalizedLabel(caption.RectTransform, "Platform", 24, Color.White, TextAnchor.MiddleLeft, bold: true);
        name.SetTextId("txt_" + platform);
        // Stays null when no face id is passed, as for apple and googlePlay; facebook passes one.
        var face = (GameObject?)null;
        if (faceId is not null)
        {
            var faceLabel = UiKit.LocalizedLabel(button.RectTransform(), "Face", 26, Color.White, bold: true);
            faceLabel.SetTextId(faceId);
            faceLabel.RectTransform().Place(Anchors.Fill, left: 12, right: 12, top: 10, bottom: 4);
            face = faceLabel.GameObject;
        }
        return WidgetButtonSocial.Add(button.GameObject, platform, caption.GameObject.AddComponent<WidgetLocalizedText>(), face);
    }

    /// <summary>A row's caption along its card's left.</summary>
    private static WidgetLocalizedText Caption(RectTransform card, string captionId)
    {
        var caption = UiKit.LocalizedLabel(card, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        caption.SetTextId(captionId);
        // Spans the card from 20 in. Callers add their control afterwards, so it is drawn over the
        // label wherever a long text reaches it.
        caption.RectTransform().Place(Anchors.Fill, left: 20);
        return caption;
    }

    /// <summary>The button with the current language's flag and name; it opens the language popup.</summary>
    private static void LanguageButton(RectTransform card)
    {
        var button = UiKit.Button(card, "Choose", string.Empty, ButtonStyle.Blue, 22);
        button.RectTransform().Place(Anchors.Right, width: 230, height: 60, right: 14);
        button.GameObject.AddComponent<WidgetButton>();
        // 54 by 36 keeps the 3:2 shape of the 96 by 64 pictures LanguageFlags paints. The flag
        // ends at 12 + 54 = 66, and the caption starts at 72 to clear it.
        var flag = UiKit.Node(button.RectTransform(), "Flag").Place(Anchors.Left, width: 54, height: 36, left: 12, y: 2);
        var label = button.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!;
        label.OffsetMin = new Vector2(72, 8);
        // The chooser receives the flag's holder and the caption's text, and also takes the click,
        // so the menu keeps no reference to this button.
        var chooser = WidgetButtonLanguage.Add(button.GameObject, flag, label.GameObject.AddComponent<WidgetLocalizedText>());
        button.OnClick.AddPersistentListener(chooser, c => c.ShowPopup());
    }

    /// <summary>A volume row: its caption and a slider from 0 to 1 with a round knob.</summary>
    private static WidgetSlider SliderRow(RectTransform list, string name, string captionId, MenuOptions menu, Action<MenuOptions, float> call)
    {
        var card = UiKit.Card(list, name, 96, Color.White);
        var caption = UiKit.LocalizedLabel(card.RectTransform, "Caption", 26, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        caption.SetTextId(captionId);
        // The caption ends 170 from the left and the track begins 304 from the right, so a card
        // narrower than 474 would make them overlap.
        caption.RectTransform().Place(Anchors.Left, width: 150, height: 60, left: 20);
        var (track, fill) = UiKit.Bar(card.RectTransform, "Track", UiPalette.Green);
        // The slider sits on the track's object, so the track has to take pointer hits for a press
        // along the bar to reach it.
        track.RaycastTarget = true;
        // Far enough in from the card's edge that the knob, centred on the track's end at full volume, stays on it.
        track.RectTransform.Place(Anchors.Right, width: 254, height: 30, right: 50);
        // Sliced drawing keeps the rounded ends in shape while the slider changes the fill's
        // width.
        fill.Type = ImageType.Sliced;
        var fillArea = UiKit.Node(track.RectTransform, "FillArea").Place(Anchors.Fill, left: 4, right: 4, top: 4, bottom: 4);
        // The fill moves into an area inset by 4, so even at full volume a rim of the track shows
        // around it. It is placed anew afterwards because its parent has changed.
        fill.Transform.SetParent(fillArea.Transform, keepWorld: false);
        fill.RectTransform.Place(Anchors.Fill);
        var handleArea = UiKit.Node(track.RectTransform, "HandleArea");
        var handle = UiKit.Node(handleArea, "Handle");
        handle.GameObject.AddComponent<Image>().Sprite = Knob.Value;
        // The height is added to the track's 30, giving 50 to match the width and keep the knob
        // round. At full volume it reaches 25 past the track, half of the 50 margin.
        handle.SizeDelta = new Vector2(50, 20);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle.GetComponent<Image>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle;
        var widget = WidgetSlider.Add(card.GameObject, slider);
        // Each change has two listeners: this one passes the value to the menu, which stores it in
        // the player's options, and the next one tells the row's widget.
        slider.OnValueChanged.AddPersistentListener(menu, call);
        slider.OnValueChanged.AddPersistentListener(widget, (w, v) => w.OnValueChanged(v));
        return widget;
    }
}
