/*
 * Holds the palette and the two shape switches that FisherSkinArt paints a character from, with a
 * fixed table of looks and a lookup by id.
 */
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Fisher.Art;

/// <summary>The colours and a few shapes that tell the characters apart.</summary>
public sealed record CharacterLook(
    string Id,
    Color Skin,
    Color Hair,
    Color Shirt,
    Color Overall,
    Color Boot,
    bool LongHair,
    bool Beard)
{
    /// <summary>
    /// Splits a red-green-blue number into its bytes: 0xF2C39B gives 242, 195 and 155.
    /// </summary>
    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Every character of the game; an unknown id falls back to the first.</summary>
    public static readonly IReadOnlyList<CharacterLook> All =
    [
        new("gearCharacterHunter", Hex(0xF2C39B), Hex(0x6B4226), Hex(0xE8A33D), Hex(0x56703F), Hex(0x4A3426), false, false),
        new("gearCharacterPenny", Hex(0xF6D2B4), Hex(0xE0A43A), Hex(0xF3E6C5), Hex(0x5B8F4A), Hex(0x7A3E2A), true, false),
        new("gearCharacterOtto", Hex(0xE0B08A), Hex(0x9A9A9A), Hex(0x4E7FBF), Hex(0x7B5B3A), Hex(0x2F2F35), false, true),
        new("gearCharacterMarisol", Hex(0xB9805A), Hex(0x2A1B14), Hex(0xF0A830), Hex(0x8E3B5E), Hex(0x3B2A22), true, false),
        new("gearCharacterBjorn", Hex(0xF0C8A8), Hex(0xC8642A), Hex(0x2F6F5E), Hex(0x504A6E), Hex(0x3A2A1E), false, true),
        new("gearCharacterNimue", Hex(0xE9D6F0), Hex(0x7A4FC8), Hex(0x3FB7B0), Hex(0x2B2F5E), Hex(0x1E2040), true, false),
    ];

    /// <summary>
    /// The match is exact and case-sensitive. Null or an unknown id gives the first row, so All
    /// must not be empty and its order decides the default look.
    /// </summary>
    public static CharacterLook Of(string? id) => All.FirstOrDefault(look => look.Id == id) ?? All[0];
}
