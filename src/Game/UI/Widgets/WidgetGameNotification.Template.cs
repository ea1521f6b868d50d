/*
 * Builds the banner's object tree and the state machine that moves it. Build wires the parts into
 * the widget's fields and gives the animator the one controller that BannerAnimation creates on
 * first use. The widget's Show and Hide fire the triggers named here, and its LateUpdate watches
 * for the state called Hidden, so these names must stay in step with that code.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Widgets;

public sealed partial class WidgetGameNotification
{
    /// <summary>Seconds an untapped banner stays on screen before it leaves by itself.</summary>
    public const float ShownSeconds = 3f;

    public const float ShowSeconds = 0.35f;

    public const float HideSeconds = 0.3f;

    private const float Height = 120f;

    // Drops in from above the screen, waits, and goes back up; a tap sends it up at once.
    private static readonly Lazy<UiAnimatorController> BannerAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        // 120 + 20 = 140 is the parked height and -16 the shown one; each state starts on the
        // value where the one before it normally ends, so the banner does not jump.
        c.AddState("Hidden").On(UiConditionKind.Trigger, "Showing", "Show").Track("", UiAnimProperty.PositionY).Key(0, Height + 20);
        c.AddState("Showing", ShowSeconds).On(UiConditionKind.Trigger, "Hiding", "Hide").On(UiConditionKind.StateEnd, "Shown")
            .Track("", UiAnimProperty.PositionY, UiEase.Back).Key(0, Height + 20).Key(ShowSeconds, -16);
        // Without a tap, the end of this state starts Hiding, so a banner takes 0.35 + 3 + 0.3 =
        // 3.65 seconds from Show to Hidden.
        c.AddState("Shown", ShownSeconds).On(UiConditionKind.Trigger, "Hiding", "Hide").On(UiConditionKind.StateEnd, "Hiding")
            .Track("", UiAnimProperty.PositionY).Key(0, -16);
        c.AddState("Hiding", HideSeconds).On(UiConditionKind.StateEnd, "Hidden")
            .Track("", UiAnimProperty.PositionY, UiEase.EaseIn).Key(0, -16).Key(HideSeconds, Height + 20);
        return c;
    });

    /// <summary>The banner: a dark card across the top with the icon on the left, the title and the message.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        // Same Y as the Hidden key, so the banner is already parked before the animator first
        // runs.
        var rect = root.AddComponent<RectTransform>().Place(Anchors.TopStretch, height: Height, y: Height + 20, left: 16, right: 16);
        var widget = root.AddComponent<WidgetGameNotification>();
        var back = UiKit.Frame(rect, "Back", UiKit.DarkPanel);
        var button = back.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(widget.Execute);
        var icon = UiKit.Node(back.RectTransform, "Icon").Place(Anchors.Left, 88, 88, x: 16);
        var title = UiKit.LocalizedLabel(back.RectTransform, "Title", 24, UiPalette.Gold, TextAnchor.MiddleLeft, bold: true);
        // Heights add up to the banner's 120: 10 above, 36 title, 64 message, 10 below. The left
        // inset of 120 clears the icon, which ends at 16 + 88 = 104.
        title.RectTransform().Place(Anchors.TopStretch, height: 36, y: -10, left: 120, right: 16);
        var message = UiKit.LocalizedLabel(back.RectTransform, "Message", 22, Color.White, TextAnchor.MiddleLeft);
        message.RectTransform().Place(Anchors.BottomStretch, height: 64, y: 10, left: 120, right: 16);
        widget._image = icon;
        widget._title = title;
        widget._message = message;
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = BannerAnimation.Value;
        return root;
    }
}
