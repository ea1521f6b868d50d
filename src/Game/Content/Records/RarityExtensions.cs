using Karpello.Game.Content.Tables;
using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

public static class RarityExtensions
{
    /// <summary>The rarity's number (Common 1 .. Legendary 5) followed by the star sprite; empty for none.</summary>
    public static string GetInlineSprite(this Rarity rarity) =>
        rarity == Rarity.None ? "" : (int)rarity + InlineSpriteHelper.GetInlineSprite(LootDatabase.LOOT_STAR_ID);
}
