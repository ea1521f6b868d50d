using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

public sealed partial class WidgetRandomReward
{
    private static readonly Lazy<UiAnimatorController> FocusAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        c.AddState("Rest").On(UiConditionKind.Bool, "Focus", "Focus", 1);
        c.AddState("Focus", 1.2f, loop: true).On(UiConditionKind.Bool, "Rest", "Focus", 0)
            .Track("Icon", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 1f).Key(0.6f, 1.12f).Key(1.2f, 1f);
        return c;
    });

    internal WidgetButton? ClaimButton => _btnClaim;

    internal GameObject? Badge => _badge;

    internal Image? Icon => _icon;

    internal UiAnimator? Animator => _animator;

    /// <summary>The random reward's button: the gift disc (it swells while a reward waits), the video mark,
    /// the countdown as its caption and the "!" badge.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(nameof(WidgetRandomReward)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(Anchors.Center, width: 150, height: 150);
        var widget = root.AddComponent<WidgetRandomReward>();
        var button = UiKit.Button(rect, "Button", string.Empty, ButtonStyle.Orange, 22);
        widget._btnClaim = button.GameObject.AddComponent<WidgetButton>();
        widget._btnClaim.OnClick.AddPersistentListener(widget, w => w.TryClaim());
        var caption = button.Transform.Find("Caption")!;
        caption.GameObject.GetComponent<RectTransform>()!.Place(Anchors.Bottom, width: 150, height: 40, bottom: 26);
        caption.GameObject.AddComponent<WidgetLocalizedText>();
        widget._timer = caption.GameObject.AddComponent<WidgetTimer>();
        var icon = UiKit.Icon(rect, "Icon", UiKit.BadgeDisc);
        icon.RectTransform.Place(Anchors.Top, width: 80, height: 80, top: 52);
        icon.Color = UiPalette.Gold;
        widget._icon = icon;
        var video = UiKit.Icon(rect, "Video", UiArt.Arrow);
        video.RectTransform.Place(Anchors.TopRight, width: 36, height: 36, right: 20, top: 20);
        widget._iconVideo = video;
        var (disc, badgeCaption) = UiKit.Badge(rect, "Badge");
        badgeCaption.Text = "!";
        widget._badge = disc.GameObject;
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = FocusAnimation.Value;
        return root;
    }
}
