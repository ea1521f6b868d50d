using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

public static class FoodTypeExtensions
{
    /// <summary>The rich-text sprite named after the food type; empty for invalid.</summary>
    public static string GetInlineSprite(this FoodType type) =>
        type == FoodType.invalid ? "" : InlineSpriteHelper.GetInlineSprite(type.ToString());

    /// <summary>The food type's icon ("iconFoodType" and the name), or the placeholder.</summary>
    public static GameObject? GetIcon(this FoodType type) =>
        ImageHelper.CreateImage("iconFoodType" + StringUtil.UppercaseFirst(type.ToString()), ImageHelper.FailMode.useDefault);

    public static LocalizedText GetName(this FoodType type) => new("txt_foodType" + StringUtil.UppercaseFirst(type.ToString()));

    public static LocalizedText GetCompactDescription(this FoodType type) => LocalizedText.Empty;

    public static LocalizedText GetDescription(this FoodType type) => LocalizedText.Empty;
}
