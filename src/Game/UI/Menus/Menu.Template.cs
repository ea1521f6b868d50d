using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Menus;

public partial class Menu
{
    /// <summary>The root of a full-screen menu: its animator, the menu component and a dimmed backdrop that
    /// takes the taps meant for what lies beneath.</summary>
    internal static (GameObject Root, RectTransform Rect, T Menu) BuildDimmed<T>(string name, MenuTransitionIds transition, float dim)
        where T : Menu, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<UiAnimator>().Controller = MenuAnimations.Controller;
        var menu = root.AddComponent<T>();
        menu.Transition = transition;
        UiKit.Fill(rect, "Dim", new Color(0.02f, 0.06f, 0.12f, dim)).RaycastTarget = true;
        return (root, rect, menu);
    }

    /// <summary>The full-screen menu frame on a menu's root: dimmed backdrop, a paper panel with a title
    /// ribbon, a close button and the content area; it slides in from the bottom.</summary>
    public static (T Menu, RectTransform Content, GameObject Title, WidgetLocalizedText TitleText) BuildFrame<T>(string name) where T : Menu, new()
    {
        var (root, rect, menu) = BuildDimmed<T>(name, MenuTransitionIds.SlideInBottom, 0.55f);
        var panel = UiKit.Frame(rect, "Panel", UiKit.Panel);
        panel.RectTransform.Place(Anchors.Fill, left: 14, right: 14, top: 90, bottom: 24);
        var content = UiKit.Node(panel.RectTransform, "Content");
        content.Place(Anchors.Fill, left: 24, right: 24, top: 64, bottom: 28);

        var title = UiKit.Frame(rect, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        title.RaycastTarget = false;
        title.RectTransform.Place(Anchors.Top.WithPivot(0.5f, 0.5f), 360, 86, y: -58);
        var titleLabel = UiKit.Text(title.RectTransform, "Text", string.Empty, 34, Color.White, bold: true);
        titleLabel.RectTransform.Place(Anchors.Fill, left: 20, right: 20, top: 6, bottom: 10);
        titleLabel.MinFontSize = 20;
        var titleText = titleLabel.GameObject.AddComponent<WidgetLocalizedText>();

        var close = UiKit.Button(rect, "Close", "X", ButtonStyle.Red, 30);
        close.RectTransform().Place(Anchors.TopRight.WithPivot(1f, 0.5f), 72, 72, x: -20, y: -62);
        close.GameObject.AddComponent<WidgetButton>();
        close.OnClick.AddPersistentListener(menu, m => m.Close());
        return (menu, content, title.GameObject, titleText);
    }
}
