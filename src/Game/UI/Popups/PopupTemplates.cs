using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>The popup templates made in code: the framed and borderless popup, the mask, the message, the
/// spend confirmation and the loading popup.</summary>
public static class PopupTemplates
{
    public const float FrameWidth = 480f;

    public static void Register()
    {
        Templates.Register(Popup.TemplateName, () => BuildPopup<Popup>(Popup.TemplateName, framed: true));
        Templates.Register(Popup.EmptyTemplateName, () => BuildPopup<Popup>(Popup.EmptyTemplateName, framed: false));
        Templates.Register(PopupLoading.TemplateName, () => BuildPopup<PopupLoading>(PopupLoading.TemplateName, framed: false));
        Templates.Register(WidgetMask.TemplateName, BuildMask);
        Templates.Register(nameof(PopupMessage), BuildMessage);
        Templates.Register(nameof(PopupSpendConfirm), BuildSpendConfirm);
        Templates.Register(nameof(PopupBackendMessage), BuildBackendMessage);
        Templates.Register(nameof(PopupWorldUnlocked), () => BuildUnlocked<PopupWorldUnlocked>());
        Templates.Register(nameof(PopupLocationUnlocked), () => BuildUnlocked<PopupLocationUnlocked>());
    }

    /// <summary>A whole unlock popup: the frame with the description in its content area and the map button.</summary>
    private static GameObject BuildUnlocked<T>() where T : PopupUnlocked, new()
    {
        var root = BuildPopup<T>(typeof(T).Name, framed: true);
        var popup = root.GetComponent<T>()!;
        var descr = MessageLabel(popup._content!);
        popup._descr = descr;
        var (button, caption) = BodyButton(popup._buttonContent!, "GoToMap", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        caption.SetTextId("txt_goToMap");
        button.OnClick.AddPersistentListener(popup, p => p.GoToMap());
        return root;
    }

    private static GameObject BuildBackendMessage()
    {
        var (body, rect) = UiKit.PopupBody<PopupBackendMessage>();
        var content = MessageLabel(rect);
        var holder = UiKit.PopupButtons(rect);
        body._content = content;
        var (button, caption) = BodyButton(holder, "Action", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        caption.SetTextId("txt_ok");
        body._btnCaption = caption;
        // The action runs, then the popup closes.
        button.OnClick.AddPersistentListener(body, b => b.Execute());
        button.OnClick.AddPersistentListener(body, b => b.Close());
        body._buttons = [button];
        return body.GameObject;
    }

    private static readonly Lazy<UiAnimatorController> MaskAnimation = new(() =>
    {
        const float fade = 0.18f;
        const float dim = 0.6f;
        var c = new UiAnimatorController();
        c.AddState("Hidden").On(UiConditionKind.Trigger, "Showing", "Show").Track("", UiAnimProperty.Alpha).Key(0, 0);
        c.AddState("Showing", fade).On(UiConditionKind.Trigger, "Hiding", "Hide").On(UiConditionKind.StateEnd, "Shown")
            .Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 0).Key(fade, dim);
        c.AddState("Shown").On(UiConditionKind.Trigger, "Hiding", "Hide").Track("", UiAnimProperty.Alpha).Key(0, dim);
        c.AddState("Hiding", fade).On(UiConditionKind.StateEnd, "Hidden").Event(fade, WidgetMask.HiddenEvent)
            .Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, dim).Key(fade, 0);
        return c;
    });

    private static GameObject BuildMask()
    {
        var go = new GameObject(WidgetMask.TemplateName) { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = new Color(0.02f, 0.06f, 0.12f, 0f);
        go.AddComponent<Button>().TargetGraphic = null;
        go.AddComponent<UiAnimator>().Controller = MaskAnimation.Value;
        go.AddComponent<WidgetMask>();
        return go;
    }

    internal static GameObject BuildPopup<T>(string name, bool framed) where T : Popup, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<UiAnimator>().Controller = MenuAnimations.Controller;
        var popup = root.AddComponent<T>();
        popup.Transition = MenuTransitionIds.BerpIn;
        if (!framed)
        {
            popup._content = UiKit.Node(rect, "Content");
            return root;
        }
        var frame = UiKit.Frame(rect, "Frame", UiKit.Panel);
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(FrameWidth, 300));
        var column = frame.GameObject.AddComponent<VerticalLayoutGroup>();
        column.SetPadding(28, 28, 26, 30);
        column.Spacing = 18;
        column.ChildForceExpandWidth = true;
        frame.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var title = UiKit.Frame(frame.RectTransform, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        title.RaycastTarget = false;
        title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 74;
        var titleLabel = UiKit.Text(title.RectTransform, "Text", string.Empty, 32, Color.White, bold: true);
        titleLabel.RectTransform.OffsetMin = new Vector2(16, 8);
        titleLabel.RectTransform.OffsetMax = new Vector2(-16, -4);
        titleLabel.MinFontSize = 18;
        popup._title = titleLabel.GameObject.AddComponent<WidgetLocalizedText>();

        var content = UiKit.Node(frame.RectTransform, "Content");
        var background = content.GameObject.AddComponent<Image>();
        background.Sprite = UiPainter.RoundedPanel(24, UiPalette.PaperShade.WithAlpha(0.6f), name: "ContentBack");
        background.Type = ImageType.Sliced;
        background.BorderScale = 0.5f;
        background.RaycastTarget = false;
        var inner = content.GameObject.AddComponent<VerticalLayoutGroup>();
        inner.SetPadding(16);
        inner.ChildForceExpandWidth = true;
        popup._content = content;
        popup._contentBackground = background;

        var buttons = UiKit.Node(frame.RectTransform, "Buttons");
        buttons.GameObject.AddComponent<LayoutElement>().PreferredHeight = 84;
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        popup._buttonContainer = buttons.GameObject;
        popup._buttonContent = buttons;
        return root;
    }

    internal static (WidgetButton Button, WidgetLocalizedText Caption) BodyButton(RectTransform parent, string name, ButtonStyle style)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 30);
        button.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        var widget = button.GameObject.AddComponent<WidgetButton>();
        var caption = button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>();
        button.GameObject.SetActive(false);
        return (widget, caption);
    }

    private static WidgetLocalizedText MessageLabel(RectTransform parent)
    {
        var label = UiKit.Text(parent, "Message", string.Empty, 27, UiPalette.Ink);
        label.GameObject.AddComponent<LayoutElement>().MinHeight = 90;
        return label.GameObject.AddComponent<WidgetLocalizedText>();
    }

    private static GameObject BuildMessage()
    {
        var (body, rect) = UiKit.PopupBody<PopupMessage>();
        var message = MessageLabel(rect);
        // The buttons wait in a hidden holder until the popup moves the used ones into its button bar.
        var holder = UiKit.PopupButtons(rect);
        body._message = message;
        (body._singleButton, body._singleButtonCaption) = BodyButton(holder, "Ok", ButtonStyle.Green);
        body._singleButtonCaption.SetTextId("txt_ok");
        (body._btn1, body._btn1Caption) = BodyButton(holder, "Button1", ButtonStyle.Grey);
        (body._btn2, body._btn2Caption) = BodyButton(holder, "Button2", ButtonStyle.Green);
        body._buttons = [body._singleButton, body._btn1, body._btn2];
        return body.GameObject;
    }

    private static GameObject BuildSpendConfirm()
    {
        var (body, rect) = UiKit.PopupBody<PopupSpendConfirm>();
        var message = MessageLabel(rect);
        var holder = UiKit.PopupButtons(rect);
        body._message = message;
        var (yes, caption) = BodyButton(holder, "Yes", ButtonStyle.Green);
        yes.GameObject.SetActive(true);
        var captionObject = caption.GameObject;
        EngineObject.DestroyImmediate(caption);
        body._btnYes = yes;
        body._price = captionObject.AddComponent<WidgetPrice>();
        body._buttons = [yes];
        return body.GameObject;
    }
}
