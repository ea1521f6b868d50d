using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

public sealed partial class WidgetReelVisual
{
    /// <summary>The hint itself, which fades in and out.</summary>
    internal RectTransform? Hint => _visual;

    private static readonly Lazy<UiAnimatorController> FadeHint = new(() =>
    {
        var c = new UiAnimatorController();
        // Hidden until the player first reels; from then on it shows whenever the reel is let go.
        c.AddState("Waiting").On(UiConditionKind.Bool, "Faded", "Fade", 1).Track("Hint", UiAnimProperty.Alpha).Key(0, 0);
        c.AddState("Shown").On(UiConditionKind.Bool, "Fading", "Fade", 1).Track("Hint", UiAnimProperty.Alpha).Key(0, 1);
        c.AddState("Fading", 0.25f).On(UiConditionKind.StateEnd, "Faded").Track("Hint", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 1).Key(0.25f, 0);
        c.AddState("Faded").On(UiConditionKind.Bool, "Shown", "Fade", 0).Track("Hint", UiAnimProperty.Alpha).Key(0, 0);
        return c;
    });

    /// <summary>The "hold to reel" hint under the fisher, shown whenever the reel is let go.</summary>
    internal static void Build(RectTransform parent)
    {
        var area = UiKit.Node(parent, "ReelHint");
        var widget = area.GameObject.AddComponent<WidgetReelVisual>();
        var hint = UiKit.Node(area, "Hint");
        hint.Place(Anchors.Center, 240, 140, y: -160);
        var hintGroup = hint.GameObject.AddComponent<CanvasGroup>();
        hintGroup.BlocksRaycasts = false;
        hintGroup.Alpha = 0f;
        var ring = UiKit.Icon(hint, "Ring", HudParts.RingSprite.Value);
        ring.RectTransform.Place(Anchors.Top, 84, 84, y: -4);
        var label = UiKit.Text(hint, "Text", string.Empty, 24, Color.White, bold: true);
        label.RectTransform.Place(Anchors.Bottom, 240, 36, y: 6);
        label.MinFontSize = 16;
        label.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_hudReelHint");
        var animator = area.GameObject.AddComponent<UiAnimator>();
        animator.Controller = FadeHint.Value;
        widget._visual = hint;
        widget._animator = animator;
    }
}
