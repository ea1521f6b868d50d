using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

public partial class WidgetShopProduct
{
    /// <summary>Height of a card in a list; a small card is a tile of <see cref="SmallSize"/>.</summary>
    public const float CardHeight = 156f;

    public static readonly Vector2 SmallSize = new(168, 262);

    private const float TextLeft = 134f;
    private const float ButtonWidth = 118f;

    internal static GameObject Build() => BuildCard<WidgetShopProduct>(TemplateName, small: false).Root;

    internal static GameObject BuildSmall() => BuildCard<WidgetShopProduct>(SmallTemplateName, small: true).Root;

    /// <summary>The parts every card kind shares: a paper card with the picture on the left (on top when
    /// small), title and description beside it, the level and the info button, and the buy button with the
    /// price on the right (at the foot when small). Answers the buy button's face for the kinds that write
    /// another price on it, and the card itself.</summary>
    internal static (GameObject Root, T Card, RectTransform ButtonFace, RectTransform Frame) BuildCard<T>(string name, bool small) where T : WidgetShopProduct, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>();
        if (small)
        {
            rect.Place(Anchors.Center, width: SmallSize.X, height: SmallSize.Y);
            var cell = root.AddComponent<LayoutElement>();
            cell.PreferredWidth = SmallSize.X;
            cell.PreferredHeight = SmallSize.Y;
        }
        else
        {
            rect.Place(Anchors.Top, width: 480, height: CardHeight);
            root.AddComponent<LayoutElement>().PreferredHeight = CardHeight;
        }
        var card = root.AddComponent<T>();
        var frame = UiKit.Frame(rect, "Frame", UiKit.Panel);

        var well = UiKit.Frame(frame.RectTransform, "Visual", UiPainter.RoundedPanel(24, UiPalette.PaperShade, name: "ShopWell"));
        well.RaycastTarget = false;
        var title = UiKit.Text(frame.RectTransform, "Title", string.Empty, small ? 21 : 25, UiPalette.Ink, small ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft, bold: true);
        title.MinFontSize = 13;
        var description = UiKit.Node(frame.RectTransform, "Description");
        var level = UiKit.Text(frame.RectTransform, "RequiredLevel", string.Empty, 16, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        var buy = UiKit.Button(frame.RectTransform, "Buy", string.Empty, ButtonStyle.Green, 26);
        var face = buy.RectTransform();
        var info = UiKit.Button(frame.RectTransform, "Info", "i", ButtonStyle.Blue, 24);
        if (small)
        {
            well.RectTransform.Place(Anchors.Top, width: 124, height: 104, top: 14);
            title.RectTransform.Place(Anchors.Top, width: 152, height: 48, top: 120);
            description.Place(Anchors.Top, width: 150, height: 10, top: 168);
            description.GameObject.SetActive(false);
            level.RectTransform.Place(Anchors.TopLeft, width: 100, height: 22, left: 12, top: 170);
            face.Place(Anchors.Bottom, width: 146, height: 60, bottom: 12);
            info.RectTransform().Place(Anchors.TopRight, width: 40, height: 40, right: 8, top: 8);
        }
        else
        {
            // Picture on the left, buy button on the right; the texts take the width between them.
            well.RectTransform.Place(Anchors.Left, width: 108, height: 108, left: 14);
            Span(title.RectTransform, top: 12, height: 40);
            Span(description, top: 54, height: 62);
            level.RectTransform.Place(Anchors.BottomLeft, width: 150, height: 24, left: TextLeft, bottom: 10);
            face.Place(Anchors.Right, width: ButtonWidth, height: 66, right: 14, y: -16);
            info.RectTransform().Place(Anchors.TopRight, width: 40, height: 40, right: 14, top: 10);
        }
        card._visual = well.RectTransform;
        card._description = description;
        card._title = title.GameObject.AddComponent<WidgetLocalizedText>();
        card._requiredLevel = level.GameObject.AddComponent<WidgetLocalizedText>();

        var button = buy.GameObject.AddComponent<WidgetButton>();
        button.OnClick.AddPersistentListener(card, c => c.Purchase());
        card._button = button;
        var caption = buy.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        caption.RichText = true;
        card._price = caption.GameObject.AddComponent<WidgetPrice>();
        var status = UiKit.Text(face, "Status", string.Empty, 20, Color.White, bold: true);
        status.MinFontSize = 12;
        status.GameObject.SetActive(false);
        card._status = status.GameObject.AddComponent<WidgetLocalizedText>();
        card._status.SetTextId("txt_shopFull");
        info.GameObject.AddComponent<WidgetButton>();
        info.OnClick.AddPersistentListener(card, c => c.ShowDetailedRewards());

        var lockShade = UiKit.Fill(frame.RectTransform, "Lock", new Color(0.05f, 0.1f, 0.18f, 0.45f));
        lockShade.RaycastTarget = false;
        var lockIcon = UiKit.Text(lockShade.RectTransform, "Icon", "LOCKED", 22, Color.White, bold: true);
        lockIcon.RectTransform.Place(Anchors.TopLeft, width: 120, height: 30, left: 16, top: 10);
        lockShade.GameObject.SetActive(false);
        card._lock = lockShade.GameObject;
        // The buy button stays above the lock: a product not usable yet can still be bought.
        face.Transform.SetAsLastSibling();
        info.Transform.SetAsLastSibling();

        var (badge, _) = UiKit.Badge(frame.RectTransform, "New");
        badge.GameObject.SetActive(false);
        card._productNotification = badge.GameObject.AddComponent<WidgetShopProductNotification>();
        return (root, card, face, frame.RectTransform);
    }

    // A text band across the card between the picture and the buy button, at a distance from the top.
    private static void Span(RectTransform rect, float top, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(TextLeft, -(top + height));
        rect.OffsetMax = new Vector2(-(ButtonWidth + 26), -top);
    }
}
