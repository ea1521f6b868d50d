/*
 * Builds one identity card in code, with fixed offsets inside a card of set height. The labels
 * start mostly empty and are stored in the card's fields, to be filled when Setup gives the card
 * its identity. The two buttons are wired here to the card's own Use and Delete. PopupCloud and
 * PopupCloudConflict both start from this build and differ in the conflict flag they pass to
 * Setup.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class WidgetCloudIdentity
{
    /// <summary>
    /// The offsets in Build are measured against this height: the Delete button ends at 134 + 58 =
    /// 192, so a lower card would need its buttons moved.
    /// </summary>
    public const float CardHeight = 200f;

    internal WidgetButton? UseButton => _btnUse;

    internal WidgetButton? DeleteButton => _btnDelete;

    internal Label? FacebookId => _facebookId;

    internal Label? GooglePlayId => _googlePlayId;

    internal WidgetLocalizedText? Title => _title;

    /// <summary>An identity's card: the title ribbon, the id and the platforms' ids, the progress pill across the
    /// foot, and the Use and Delete buttons at the right.</summary>
    internal static WidgetCloudIdentity Build()
    {
        var go = new GameObject(nameof(WidgetCloudIdentity)) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        go.AddComponent<LayoutElement>().PreferredHeight = CardHeight;
        var frame = go.AddComponent<Image>();
        frame.Sprite = UiKit.Panel;
        frame.Type = ImageType.Sliced;
        frame.BorderScale = 0.5f;
        // The background takes no pointer hits; on the card those are left to the buttons.
        frame.RaycastTarget = false;
        var card = go.AddComponent<WidgetCloudIdentity>();

        var ribbon = UiKit.Frame(rect, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(Anchors.TopStretch, height: 48, left: 12, right: 12, top: 10);
        card._title = UiKit.LocalizedLabel(ribbon.RectTransform, "Text", 24, Color.White, bold: true);

        // The insets keep the column clear of its neighbours: the ribbon ends at 10 + 48 = 58
        // against 62, the pill reaches 16 + 52 = 68 from the foot against 78, and the buttons take
        // 140 + 16 = 156 from the right against 170.
        var info = UiKit.Column(rect, "Info", 2).Place(Anchors.Fill, left: 22, right: 170, top: 62, bottom: 78);
        card._id = UiKit.LocalizedLabel(info, "Id", 20, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        card._id.GameObject.AddComponent<LayoutElement>().PreferredHeight = 28;
        card._facebookId = SocialRow(info, "Facebook");
        card._googlePlayId = SocialRow(info, "GooglePlay");
        card._gameCenterId = SocialRow(info, "GameCenter");
        card._appleId = SocialRow(info, "Apple");
        // A fixed word, where the other platforms' rows start empty.
        card._appleId.Text = "Apple";

        var progress = UiKit.Frame(rect, "Progress", UiKit.Pill);
        progress.RaycastTarget = false;
        // Across the card's foot; the card narrows it beside its buttons when it shows any.
        progress.RectTransform.Place(Anchors.BottomStretch.WithPivot(0, 0), height: 52, left: 18, right: 18, bottom: 16);
        card._progress = progress.RectTransform;
        // Stars and cash both fill the pill and are kept apart by alignment alone, one from the
        // left and one from the right.
        card._stars = UiKit.LocalizedLabel(progress.RectTransform, "Stars", 22, Color.White, TextAnchor.MiddleLeft, bold: true);
        card._stars.RectTransform().Place(Anchors.Fill, left: 14);
        card._cash = UiKit.Text(progress.RectTransform, "Cash", string.Empty, 22, Color.White, TextAnchor.MiddleRight, bold: true);
        card._cash.RectTransform.Place(Anchors.Fill, right: 14);

        // Use spans 68 to 126 from the top and Delete 134 to 192, which leaves a gap of 8 between
        // them.
        card._btnUse = CardButton(rect, "Use", "txt_widgetCloudIdentityUse", ButtonStyle.Green, top: 68);
        card._btnUse.OnClick.AddPersistentListener(card, c => c.Use());
        card._btnDelete = CardButton(rect, "Delete", "txt_widgetCloudIdentityDelete", ButtonStyle.Red, top: 134);
        card._btnDelete.OnClick.AddPersistentListener(card, c => c.Delete());
        return card;
    }

    /// <summary>
    /// Returns the label and not its row; the row is the label's parent, which matters to code that
    /// would hide the whole line.
    /// </summary>
    private static Label SocialRow(RectTransform parent, string name)
    {
        var row = UiKit.Node(parent, name);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 26;
        var label = UiKit.Text(row, "Text", string.Empty, 20, UiPalette.Ink, TextAnchor.MiddleLeft);
        // Markup in the text is drawn as styling, so text from outside needs escaping before it is
        // set here.
        label.RichText = true;
        return label;
    }

    private static WidgetButton CardButton(RectTransform parent, string name, string captionId, ButtonStyle style, float top)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 24);
        button.RectTransform().Place(Anchors.TopRight, width: 140, height: 58, right: 16, top: top);
        // The button is made with an empty caption, and its child named "Caption" is then given
        // the localized text. The lookup relies on that name: if UiKit.Button named the child
        // otherwise, this line would throw.
        button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        return button.GameObject.AddComponent<WidgetButton>();
    }
}
