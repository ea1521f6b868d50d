using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A fish power text ("?", one power, or a range "min - max+"), after the fish-power icon when the icon
/// is on. The text goes into the label on the same object.</summary>
public class WidgetFishPowerRange : Behaviour
{
    internal bool _showIcon = true;

    public string Text => GetComponent<Label>()?.Text ?? string.Empty;

    /// <summary>"?" while either end is unknown (not above 0), "min+" when both ends agree, else "min - max+".</summary>
    public static string GetFishPowerString(int min, int max)
    {
        if (min <= 0 || max <= 0)
        {
            return "?";
        }
        return min == max
            ? string.Format(CultureInfo.InvariantCulture, "{0}+", min)
            : string.Format(CultureInfo.InvariantCulture, "{0} - {1}+", min, max);
    }

    public WidgetFishPowerRange Setup() => Write("?");

    public WidgetFishPowerRange Setup(int power) => Write(power.ToString(CultureInfo.InvariantCulture));

    public WidgetFishPowerRange Setup(int min, int max) => Write(GetFishPowerString(min, max));

    private WidgetFishPowerRange Write(string text)
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = _showIcon ? InlineSpriteHelper.GetInlineSprite("FishDefence") + text : text;
        }
        return this;
    }
}
