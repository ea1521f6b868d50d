/*
 * Builds the object trees of the cloud chooser in code and stores the nodes that change later in
 * the fields of the popup or card. BuildPopup makes the shell, a loading wheel above an empty
 * column that is kept as the place for cards. BuildCard makes one identity card with its labels
 * and two buttons, leaving most texts empty for the card to fill. SocialRow and CardButton make
 * the pieces the card repeats.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The templates of the cloud chooser made in code: its two popups and the identity card.</summary>
public static class CloudTemplates
{
    public const float CardHeight = 200f;

    /// <summary>
    /// The constraint to PopupCloud lets one method fill _loadingWheel and _content for either
    /// popup type.
    /// </summary>
    internal static GameObject BuildPopup<T>() where T : PopupCloud, new()
    {
        var (body, rect) = UiKit.PopupBody<T>(spacing: 12);
        var root = body.GameObject;
        var wheel = WidgetLoadingWheel.Create();
        wheel.Transform.SetParent(rect.Transform, keepWorld: false);
        wheel.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
        body._loadingWheel = wheel;
        var cards = UiKit.Column(rect, "Cards", 12);
        // The fitter makes the column as tall as its cards: three cards need 3 × 200 + 2 × 12 =
        // 624, before any padding.
        cards.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        body._content = cards;
        return root;
    }

    internal static WidgetCloudIdentity BuildCard()
    {
        var go = new GameObject(nameof(WidgetCloudIdentity)) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        // A layout group sizes the card by this preferred height, and the offsets below are chosen
        // for it, so change them together.
        go.AddComponent<LayoutElement>().PreferredHeight = CardHeight;
        var frame = go.AddComponent<Image>();
        frame.Sprite = UiKit.Panel;
        frame.Type = ImageType.Sliced;
        frame.BorderScale = 0.5f;
        frame.RaycastTarget = false;
        var card = go.AddComponent<WidgetCloudIdentity>();

        var ribbon = UiKit.Frame(rect, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.AnchorMin = new Vector2(0, 1);
        ribbon.RectTransform.AnchorMax = Vector2.One;
        ribbon.RectTransform.Pivot = new Vector2(0.5f, 1);
        ribbon.RectTransform.SizeDelta = new Vector2(-24, 48);
        ribbon.RectTransform.AnchoredPosition = new Vector2(0, -10);
        card._title = UiKit.LocalizedLabel(ribbon.RectTransform, "Text", 24, Color.White, bold: true);

        var info = UiKit.Column(rect, "Info", 2);
        // These insets keep the text clear of its neighbours. The ribbon ends 10 + 48 = 58 below
        // the top, the progress pill ends 68 above the bottom, and the buttons reach 16 + 140 =
        // 156 in from the right.
        info.OffsetMin = new Vector2(22, 78);
        info.OffsetMax = new Vector2(-170, -62);
        card._id = UiKit.LocalizedLabel(info, "Id", 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        card._id.GameObject.AddComponent<LayoutElement>().PreferredHeight = 28;
        card._facebookId = SocialRow(info, "Facebook");
        card._googlePlayId = SocialRow(info, "GooglePlay");
        card._gameCenterId = SocialRow(info, "GameCenter");
        card._appleId = SocialRow(info, "Apple");
        card._appleId.Text = "Apple";

        var progress = UiKit.Frame(rect, "Progress", UiKit.Pill);
        progress.RaycastTarget = false;
        // Across the card's foot; the card narrows it beside its buttons when it shows any.
        progress.RectTransform.AnchorMin = Vector2.Zero;
        progress.RectTransform.AnchorMax = new Vector2(1, 0);
        progress.RectTransform.Pivot = Vector2.Zero;
        progress.RectTransform.OffsetMin = new Vector2(18, 16);
        progress.RectTransform.OffsetMax = new Vector2(-18, 68);
        card._progress = progress.RectTransform;
        card._stars = UiKit.LocalizedLabel(progress.RectTransform, "Stars", 22, Color.White, TextAnchor.MiddleLeft, bold: true);
        card._stars.RectTransform().OffsetMin = new Vector2(14, 0);
        card._cash = UiKit.Text(progress.RectTransform, "Cash", string.Empty, 22, Color.White, TextAnchor.MiddleRight, bold: true);
        card._cash.RectTransform.OffsetMax = new Vector2(-14, 0);

        // The two buttons stack down the right side: Use covers 68 to 126 from the top, then after
        // a gap of 8 Delete covers 134 to 192 of the card's 200.
        card._btnUse = CardButton(rect, "Use", "txt_widgetCloudIdentityUse", ButtonStyle.Green, new Vector2(-16, -68));
        card._btnUse.OnClick.AddPersistentListener(card, c => c.Use());
        card._btnDelete = CardButton(rect, "Delete", "txt_widgetCloudIdentityDelete", ButtonStyle.Red, new Vector2(-16, -134));
        card._btnDelete.OnClick.AddPersistentListener(card, c => c.Delete());
        return card;
    }

    /// <summary>
    /// Rich text is on, so tags in a row's text are interpreted instead of being shown as written.
    /// </summary>
    private static Label SocialRow(RectTransform parent, string name)
    {
        var row = UiKit.Node(parent, name);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 26;
        var label = UiKit.Text(row, "Text", string.Empty, 20, UiPalette.Ink, TextAnchor.MiddleLeft);
        label.RichText = true;
        return label;
    }

    private static WidgetButton CardButton(RectTransform parent, string name, string captionId, ButtonStyle style, Vector2 position)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 24);
        button.RectTransform().Place(new Vector2(1, 1), new Vector2(140, 58), position, new Vector2(1, 1));
        // The caption is given by text id on the button's own Caption child, which UiKit.Button
        // must already have made; without that child this line throws.
        button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        return button.GameObject.AddComponent<WidgetButton>();
    }
}
