/*
 * Defines the state machine that Menu drives by triggers and reads back by state name. Menu sets
 * "Transition" and then "Show" when enabled, and polls each frame for "Opened" and "Closed" to run
 * its callbacks. Renaming a state, trigger or parameter here therefore requires the same change in
 * Menu.
 */
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Menus;

/// <summary>The animator every menu template carries: "Show" plays the entry chosen by the integer
/// "Transition" and ends in "Opened"; "Dismiss" fades out and ends in "Closed".</summary>
public static class MenuAnimations
{
    public const float OpenSeconds = 0.28f;
    public const float CloseSeconds = 0.18f;

    /// <summary>
    /// Built on first use and then shared by the menus, so nothing specific to one menu belongs in
    /// it.
    /// </summary>
    private static readonly Lazy<UiAnimatorController> Shared = new(Build);

    public static UiAnimatorController Controller => Shared.Value;

    private static UiAnimatorController Build()
    {
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Trigger, "Entering", "Show");
        // Routes to the state named after the id, the same name Entry gives it. A value matching
        // none of the four leaves through StateEnd and reaches "Opened" without an entry
        // animation.
        c.AddState("Entering")
            .On(UiConditionKind.Int, nameof(MenuTransitionIds.SlideInLeft), "Transition", (int)MenuTransitionIds.SlideInLeft)
            .On(UiConditionKind.Int, nameof(MenuTransitionIds.SlideInBottom), "Transition", (int)MenuTransitionIds.SlideInBottom)
            .On(UiConditionKind.Int, nameof(MenuTransitionIds.BerpIn), "Transition", (int)MenuTransitionIds.BerpIn)
            .On(UiConditionKind.Int, nameof(MenuTransitionIds.FadeIn), "Transition", (int)MenuTransitionIds.FadeIn)
            .On(UiConditionKind.StateEnd, "Opened");
        Entry(c, MenuTransitionIds.SlideInLeft).Track("", UiAnimProperty.PositionX, UiEase.EaseOut).Key(0, -600).Key(OpenSeconds, 0);
        Entry(c, MenuTransitionIds.SlideInBottom).Track("", UiAnimProperty.PositionY, UiEase.EaseOut).Key(0, -1000).Key(OpenSeconds, 0);
        var berp = Entry(c, MenuTransitionIds.BerpIn);
        berp.Track("", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.7f).Key(OpenSeconds, 1f);
        // Alpha is full at half the entry, 0.14 of 0.28 seconds, while the scale is still moving.
        berp.Track("", UiAnimProperty.Alpha).Key(0, 0).Key(OpenSeconds * 0.5f, 1);
        Entry(c, MenuTransitionIds.FadeIn).Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 0).Key(OpenSeconds, 1);
        c.AddState("Opened").On(UiConditionKind.Trigger, "Closing", "Dismiss");
        var closing = c.AddState("Closing", CloseSeconds).On(UiConditionKind.StateEnd, "Closed");
        closing.Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 1).Key(CloseSeconds, 0);
        closing.Track("", UiAnimProperty.Scale, UiEase.EaseIn).Key(0, 1).Key(CloseSeconds, 0.96f);
        // Has no way out: Menu sees this name while closing and calls OnClosed, which removes the
        // menu.
        c.AddState("Closed");
        return c;
    }

    private static UiAnimState Entry(UiAnimatorController c, MenuTransitionIds id)
    {
        var state = c.AddState(id.ToString(), OpenSeconds).On(UiConditionKind.StateEnd, "Opened");
        // Every entry ends fully shown and at its place, whatever the one before left behind.
        state.Track("", UiAnimProperty.Alpha).Key(0, 1).Key(OpenSeconds, 1);
        return state;
    }
}
