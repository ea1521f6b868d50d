using System.Globalization;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

/// <summary>Names, values and description lines of the fisher's attributes.</summary>
public static class FisherAttributeExtensions
{
    public static string GetName(this FisherAttribute attribute) => "txt_attributeName" + attribute;

    /// <summary>The attribute's inline sprite; none for the boat's capacity, which the sprite sheet does not
    /// have (asking for it would show another sprite).</summary>
    public static string GetInlineSprite(this FisherAttribute attribute) =>
        attribute is FisherAttribute.Invalid or FisherAttribute.Capacity ? "" : InlineSpriteHelper.GetInlineSprite(attribute.ToString());

    /// <summary>Reel speed keeps its fraction; the other attributes count in whole units.</summary>
    public static float GetValue(this FisherAttribute attribute, float value) =>
        attribute == FisherAttribute.ReelSpeed ? value : MathF.Floor(value);

    public static string GetValueString(this FisherAttribute attribute, float value, bool signed)
    {
        if (attribute is FisherAttribute.ReelSpeed or FisherAttribute.CastDistance)
        {
            return value.ToString(signed ? "+0.##;-#.##" : "0.##", CultureInfo.InvariantCulture);
        }
        var whole = MathF.Floor(value);
        return whole.ToString(signed ? "+#;-#;0" : "n0", CultureInfo.InvariantCulture);
    }

    /// <summary>The attribute's line for a value that is both the equipped and the base value.</summary>
    public static LocalizedText GetDescription(this FisherAttribute attribute, float value) =>
        new("txt_attribute" + attribute, attribute.GetInlineSprite(), attribute.GetValueString(value, false), LocalizedText.Empty);
}
