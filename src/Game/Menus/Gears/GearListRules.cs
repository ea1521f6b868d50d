namespace Karpello.Game.Menus.Gears;

/// <summary>The rules of the owned-gear list: what a run shows, in which order, and where to scroll to an item.</summary>
public static class GearListRules
{
    /// <summary>The items a run in that world can use: those of no world and those of the run's world. Outside
    /// a run (no world) every item stays. Then Common first; items of equal rarity keep their order.</summary>
    public static List<Progression.Gear.Gear> ForWorld(IEnumerable<Progression.Gear.Gear> owned, string? runWorldId) =>
        owned.Where(item => runWorldId is null || string.IsNullOrEmpty(item.Config.WorldId) || item.Config.WorldId == runWorldId)
            .OrderBy(item => item.Rarity)
            .ToList();

    /// <summary>The vertical scroll position (1 = top) that brings a row into view: the row at anchored height
    /// <paramref name="y"/> and of height <paramref name="rowHeight"/>, in a list of height
    /// <paramref name="viewHeight"/> whose content is <paramref name="contentHeight"/> tall. Content no taller
    /// than the list cannot scroll, so it stays at the top.</summary>
    public static float ScrollTarget(float y, float rowHeight, float viewHeight, float contentHeight)
    {
        var scrollable = contentHeight - viewHeight;
        if (scrollable <= 0f || contentHeight <= 0f)
        {
            return 1f;
        }
        var target = 1f + 0.5f * viewHeight / contentHeight - (MathF.Abs(y) + 0.5f * rowHeight - 0.5f * viewHeight) / scrollable;
        return Math.Clamp(target, 0f, 1f);
    }

    /// <summary>A springy ease-out from 0 to 1 that overshoots a little and settles back.</summary>
    public static float SpringEase(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float overshoot = 1.70158f;
        var u = t - 1f;
        return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
    }
}
