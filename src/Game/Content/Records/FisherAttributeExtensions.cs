using System.Globalization;
using Karpello.Engine.Rendering;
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

    private static readonly Color Red = ColorUtil.Parse("#dd0000");
    private static readonly Color Green = ColorUtil.Parse("#76db52");
    private static readonly Color Blue = ColorUtil.Parse("#0000FF");

    /// <summary>The comparison with the equipped item: empty when it rounds to nothing, else the sign's sprite
    /// and the unsigned difference, red below 0 and green otherwise.</summary>
    public static LocalizedText GetBonusString(this FisherAttribute attribute, float difference)
    {
        if (attribute.GetValue(MathF.Abs(difference)) == 0f)
        {
            return LocalizedText.Empty;
        }
        var sprite = InlineSpriteHelper.GetInlineSprite(difference < 0f ? "Negative" : "Positive");
        return new LocalizedText("txt_gearBonus", sprite, attribute.GetValueString(MathF.Abs(difference), false))
            .AddColor(difference < 0f ? Red : Green);
    }

    /// <summary>The attribute's line for a value that is both the equipped and the base value.</summary>
    public static LocalizedText GetDescription(this FisherAttribute attribute, float value) =>
        attribute.GetDescription(value, value, value);

    /// <summary>The attribute's line: the value (tinted when powers changed it from the base value) and the
    /// difference to the equipped item.</summary>
    public static LocalizedText GetDescription(this FisherAttribute attribute, float value, float equippedValue, float baseValue) =>
        Line("txt_attribute", attribute, value, equippedValue, baseValue, false);

    public static LocalizedText GetCompactDescription(this FisherAttribute attribute, float value) =>
        attribute.GetCompactDescription(value, value, value);

    public static LocalizedText GetCompactDescription(this FisherAttribute attribute, float value, float equippedValue) =>
        attribute.GetCompactDescription(value, equippedValue, value);

    public static LocalizedText GetCompactDescription(this FisherAttribute attribute, float value, float equippedValue, float baseValue) =>
        Line("txt_attributeCompact", attribute, value, equippedValue, baseValue, false);

    public static LocalizedText GetSignedCompactDescription(this FisherAttribute attribute, float value) =>
        Line("txt_attributeCompact", attribute, value, value, value, true);

    /// <summary>The first gear type whose main attribute this is; none (the invalid type) for the capacity.</summary>
    public static GearType GetGearType(this FisherAttribute attribute)
    {
        foreach (var type in Enum.GetValues<GearType>().Where(type => type != GearType.invalid))
        {
            if (type.GetMainFisherAttribute() == attribute)
            {
                return type;
            }
        }
        return GearType.invalid;
    }

    private static LocalizedText Line(string key, FisherAttribute attribute, float value, float equippedValue, float baseValue, bool signed)
    {
        var number = new LocalizedText(attribute.GetValueString(value, signed));
        if (value != baseValue)
        {
            number.AddColor(Blue);
        }
        return new LocalizedText(key + attribute, attribute.GetInlineSprite(), number, attribute.GetBonusString(value - equippedValue));
    }
}
