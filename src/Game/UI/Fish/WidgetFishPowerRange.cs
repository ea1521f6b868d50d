using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Fish;

/// <summary>A fish's power, or the range a species' power spans, on the label of its own object, after the
/// defence icon.</summary>
public class WidgetFishPowerRange : Behaviour
{
    private bool _showIcon = true;

    public WidgetFishPowerRange Setup() => Write("?");

    public WidgetFishPowerRange Setup(int power) => Write(power.ToString(CultureInfo.InvariantCulture));

    public WidgetFishPowerRange Setup(int min, int max) => Write(GetFishPowerString(min, max));

    /// <summary>"?" while either end is unknown, "N+" for one value, "MIN - MAX+" for a range.</summary>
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

    private WidgetFishPowerRange Write(string text)
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = _showIcon ? InlineSpriteHelper.GetInlineSprite("FishDefence") + text : text;
        }
        return this;
    }
}
