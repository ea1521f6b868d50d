/*
 * Assembles the random reward button in code and wires its parts into the private fields that the
 * widget's other methods use. Build creates the nodes, points the click at TryClaim and attaches
 * the focus animation. It sets no availability, which is left to Refresh once the widget runs. The
 * internal properties expose the wired parts, and they are null on a widget that Build did not
 * wire.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

public sealed partial class WidgetRandomReward
{
    /// <summary>
    /// Built on first use and then shared by all the widgets. The "Focus" bool moves it between two
    /// states: 1 leads from Rest to Focus, 0 leads back. The track finds its target by the node
    /// name "Icon", so renaming that node in Build would stop the swelling. The last key returns to
    /// scale 1, where the first one starts, so the 1.2 second loop has no jump.
    /// </summary>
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

    /// <summary>The random reward's button: a pill with the gift (it swells while a reward waits), the video mark
    /// on it, the countdown as its caption and the "!" badge.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(nameof(WidgetRandomReward)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(Anchors.Center, width: 150, height: 52);
        var widget = root.AddComponent<WidgetRandomReward>();
        var button = UiKit.Button(rect, "Button", string.Empty, ButtonStyle.Orange, 20);
        button.RectTransform().Stretch();
        widget._btnClaim = button.GameObject.AddComponent<WidgetButton>();
        widget._btnClaim.OnClick.AddPersistentListener(widget, w => w.TryClaim());
        var caption = button.Transform.Find("Caption")!;
        // The left inset of 50 is the icon's offset of 2 plus its width of 48, so the countdown
        // starts where the gift ends.
        caption.GameObject.GetComponent<RectTransform>()!.Place(Anchors.Fill, left: 50, right: 8, bottom: 2);
        caption.GameObject.GetComponent<Label>()!.MinFontSize = 12;
        caption.GameObject.AddComponent<WidgetLocalizedText>();
        widget._timer = caption.GameObject.AddComponent<WidgetTimer>();
        // The badge disc stands in when the gift picture is not found, so the icon node and its
        // animation still have something to show.
        var icon = UiKit.Icon(rect, "Icon", ContentIcons.Find("Loot/iconLootFree") ?? UiKit.BadgeDisc);
        icon.RectTransform.Place(Anchors.Left, width: 48, height: 48, left: 2);
        icon.RaycastTarget = false;
        widget._icon = icon;
        // A child of the icon and not of the button, so it swells together with the gift.
        var video = UiKit.Icon(icon.RectTransform, "Video", UiArt.Arrow);
        video.RectTransform.Place(Anchors.BottomRight, width: 22, height: 22, right: -4, bottom: -2);
        widget._iconVideo = video;
        var (disc, badgeCaption) = UiKit.Badge(rect, "Badge");
        badgeCaption.Text = "!";
        widget._badge = disc.GameObject;
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = FocusAnimation.Value;
        return root;
    }
}
