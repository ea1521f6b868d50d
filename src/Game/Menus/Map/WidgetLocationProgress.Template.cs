using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Layout;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetLocationProgress
{
    internal WidgetFishCount? Regular => _regular;

    internal WidgetFishCount? Special => _special;

    internal WidgetLocationMission? Missions => _missions;

    // "Show" and "Hide" fade the panel; it starts hidden and shows once the hook is ready.
    private static readonly Lazy<UiAnimatorController> ShowHide = new(() =>
    {
        const float t = 0.2f;
        var c = new UiAnimatorController();
        // Each resting state also takes the trigger that leads to itself, so a stale one is not kept for later.
        var hidden = c.AddState("Hidden").On(UiConditionKind.Trigger, "Showing", "Show").On(UiConditionKind.Trigger, "Hidden", "Hide");
        hidden.Track("", UiAnimProperty.Alpha).Key(0, 0);
        var showing = c.AddState("Showing", t).On(UiConditionKind.StateEnd, "Shown").On(UiConditionKind.Trigger, "Hiding", "Hide");
        showing.Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 0).Key(t, 1);
        var shown = c.AddState("Shown").On(UiConditionKind.Trigger, "Hiding", "Hide").On(UiConditionKind.Trigger, "Shown", "Show");
        shown.Track("", UiAnimProperty.Alpha).Key(0, 1);
        var hiding = c.AddState("Hiding", t).On(UiConditionKind.StateEnd, "Hidden").On(UiConditionKind.Trigger, "Showing", "Show");
        hiding.Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 1).Key(t, 0);
        return c;
    });

    /// <summary>The run's progress of its location on a pill at the foot of the screen, clear of the sky and the
    /// HUD's corners, as the location page shows it: the missions claimed, the regular and the special fish found,
    /// each with its star.</summary>
    internal static WidgetLocationProgress Build(RectTransform parent)
    {
        var pill = UiKit.Frame(parent, nameof(WidgetLocationProgress), UiKit.Pill);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(Anchors.Bottom, width: 336, height: 50, bottom: 28);
        pill.GameObject.AddComponent<CanvasGroup>();
        // Three even cells across the pill, whatever its size.
        var cells = pill.GameObject.AddComponent<GridLayoutGroup>();
        cells.StartAxis = GridAxis.Horizontal;
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = 3;
        pill.GameObject.AddComponent<GridSizeFitter>();
        var panel = pill.GameObject.AddComponent<WidgetLocationProgress>();
        panel._missions = WidgetLocationMission.Build(pill.RectTransform, 0.17f);
        panel._regular = WidgetFishCount.Build(pill.RectTransform, "Regular", 0.5f, FishType.regular);
        panel._special = WidgetFishCount.Build(pill.RectTransform, "Special", 0.83f, FishType.special);
        pill.GameObject.AddComponent<UiAnimator>().Controller = ShowHide.Value;
        return panel;
    }
}
