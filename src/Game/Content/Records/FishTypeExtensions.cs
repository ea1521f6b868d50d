using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

public static class FishTypeExtensions
{
    /// <summary>The inline sprite of special fish, or of regular fish for the other kinds.</summary>
    public static string GetInlineSprite(this FishType type) =>
        InlineSpriteHelper.GetInlineSprite(type == FishType.special ? "FishSpecial" : "FishRegular");
}
