/*
 * Turns the number a subclass returns from GetNumberCaption into the badge's caption, with zero
 * and negative numbers giving an empty one.
 */
using System.Globalization;

namespace Karpello.Game.UI.Widgets;

/// <summary>A badge showing a number, hidden at zero.</summary>
public class WidgetNumberedBadge : WidgetBadge
{
    public override string GetBadgeCaption()
    {
        var n = GetNumberCaption();
        return n <= 0 ? string.Empty : n.ToString(CultureInfo.InvariantCulture);
    }

    public virtual int GetNumberCaption() => 0;

    public void UpdateBadgeNumber() => UpdateCaption();
}
