/*
 * Builds the mask object and the fade that drives it. The Show trigger leads from Hidden through
 * Showing to Shown, and Hide leads back through Hiding, with alpha running between 0 and 0.6.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Popups;

public sealed partial class WidgetMask
{
    private static readonly Lazy<UiAnimatorController> MaskAnimation = new(() =>
    {
        const float fade = 0.18f;
        const float dim = 0.6f;
        var c = new UiAnimatorController();
        c.AddState("Hidden").On(UiConditionKind.Trigger, "Showing", "Show").Track("", UiAnimProperty.Alpha).Key(0, 0);
        c.AddState("Showing", fade).On(UiConditionKind.Trigger, "Hiding", "Hide").On(UiConditionKind.StateEnd, "Shown")
            .Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 0).Key(fade, dim);
        c.AddState("Shown").On(UiConditionKind.Trigger, "Hiding", "Hide").Track("", UiAnimProperty.Alpha).Key(0, dim);
        // The event fires as the fade-out ends and reaches OnHidden through OnAnimationEvent; a
        // mask set to destroy itself goes only then, after the fade has been seen.
        c.AddState("Hiding", fade).On(UiConditionKind.StateEnd, "Hidden").Event(fade, HiddenEvent)
            .Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, dim).Key(fade, 0);
        return c;
    });

    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        // Alpha starts at 0, the same value the Hidden state holds.
        image.Color = new Color(0.02f, 0.06f, 0.12f, 0f);
        go.AddComponent<Button>().TargetGraphic = null;
        go.AddComponent<UiAnimator>().Controller = MaskAnimation.Value;
        go.AddComponent<WidgetMask>();
        return go;
    }
}
