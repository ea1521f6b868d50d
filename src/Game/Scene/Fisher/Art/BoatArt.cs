using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Fisher.Art;

/// <summary>Draws the boats, from a log raft to a yacht. Each boat's picture has its origin on the deck in the
/// middle, where the fisher stands.</summary>
public static class BoatArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>World height of the deck above the boat's waterline.</summary>
    public const float WaterlineBelowDeck = 0.4f;

    private static readonly Color Outline = Color.FromBytes(36, 30, 34);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The boat's picture and where on it the fisher stands, in world units from the picture's pivot.</summary>
    public static (Sprite Sprite, Vector2 FisherSpot) Boat(GearConfig boat)
    {
        var id = boat.Id ?? "";
        var style = id.Length > "gearBoat".Length ? id["gearBoat".Length..] : "Raft";
        var p = TexturePainter.Blank(300, 150, id + "Boat");
        float deck;
        switch (style)
        {
            case "Rowboat":
                deck = Hull(p, 40, 260, 60, 22, Hex(0x8A5A3A), Hex(0xB07A50), Hex(0xF0E0C0));
                p.Capsule(200, deck + 4, 250, deck + 40, 4, Outline).Capsule(200, deck + 4, 250, deck + 40, 2.6f, Hex(0xC09060)); // oar
                break;
            case "Canoe":
                deck = Hull(p, 20, 280, 52, 16, Hex(0x2F7F6F), Hex(0x40A08A), Hex(0xE8D8A0), pointed: true);
                break;
            case "Dinghy":
                p.RoundedRect(30, 30, 270, 78, 24, Outline).RoundedRect(32, 32, 268, 76, 22, Hex(0xE04A3A), Hex(0xF07060));
                p.RoundedRect(40, 66, 260, 74, 4, Hex(0xF8F0E8));
                deck = 76;
                break;
            case "Skiff":
                deck = Hull(p, 24, 276, 64, 24, Hex(0xF2F2EE), Hex(0xFFFFFF), Hex(0x2E6FB0));
                p.RoundedRect(60, deck, 110, deck + 22, 6, Outline).RoundedRect(62, deck + 2, 108, deck + 20, 5, Hex(0x505860)); // outboard cowl
                break;
            case "Trawler":
                deck = Hull(p, 16, 284, 70, 26, Hex(0x2F4F7F), Hex(0x3F6FA0), Hex(0xF0C040));
                p.RoundedRect(40, deck, 120, deck + 52, 6, Outline).RoundedRect(42, deck + 2, 118, deck + 50, 5, Hex(0xF4F0E6), Hex(0xFFFFFF));
                p.RoundedRect(52, deck + 26, 108, deck + 42, 3, Hex(0x7FB8E0));
                p.Capsule(80, deck + 52, 80, deck + 70, 3, Outline);
                break;
            case "Yacht":
                deck = Hull(p, 10, 290, 68, 30, Hex(0xF8F8F8), Hex(0xFFFFFF), Hex(0x1E2A4A), pointed: true);
                p.Polygon([new(30, deck), new(140, deck), new(120, deck + 34), new(46, deck + 34)], Outline);
                p.Polygon([new(33, deck + 2), new(137, deck + 2), new(118, deck + 32), new(48, deck + 32)], Hex(0xF4F4F4), Hex(0xFFFFFF));
                p.RoundedRect(56, deck + 14, 116, deck + 26, 4, Hex(0x3A5A80));
                p.Capsule(12, deck + 2, 290, deck + 2, 2, Hex(0xE0B040));
                break;
            default: // a raft of lashed logs
                for (var i = 0; i < 6; i++)
                {
                    var x0 = 40 + i * 38f;
                    p.Circle(x0 + 16, 40, 19, Outline).Circle(x0 + 16, 40, 17, Hex(0x7A5030), Hex(0x9A6A3A));
                    p.Circle(x0 + 16, 40, 10, Hex(0xB08050)).Circle(x0 + 16, 40, 5, Hex(0x8A5E36)); // log end grain
                }
                p.RoundedRect(28, 40, 272, 70, 14, Outline).RoundedRect(30, 42, 270, 68, 12, Hex(0x9A6A3A), Hex(0xC08A50));
                for (var x = 70; x < 270; x += 40)
                {
                    p.Capsule(x, 44, x, 66, 1.2f, Hex(0x6A4526));
                }
                p.Capsule(60, 42, 60, 68, 3, Hex(0xD8C08A)).Capsule(240, 42, 240, 68, 3, Hex(0xD8C08A)); // rope
                deck = 68;
                break;
        }
        p.Grain(0.035f, id.Length * 13 + 5);
        // The boat's origin is its waterline, a little under the deck; the fisher stands on the deck.
        var pivot = new Vector2(0.5f, (deck - WaterlineBelowDeck * PixelsPerUnit) / p.Texture.Height);
        return (p.ToSprite(pivot, PixelsPerUnit), new Vector2(-0.25f, WaterlineBelowDeck));
    }

    /// <summary>Where the bucket stands on every boat, in world units from the boat's origin: out at the bow end
    /// of the deck, clear of the fisher.</summary>
    public const float BucketX = 0.95f;

    /// <summary>World height of the bucket standing on the deck.</summary>
    public const float BucketHeight = 0.42f;

    /// <summary>A tin bucket with a wire handle, its pivot at the middle of its base.</summary>
    public static Sprite Bucket()
    {
        var p = TexturePainter.Blank(48, 48, "BoatBucket");
        p.Arc(24, 30, 15, 20, 160, 2.6f, Outline);
        p.Polygon([new(9, 1), new(39, 1), new(44, 34), new(4, 34)], Outline);
        p.Polygon([new(11, 3), new(37, 3), new(41, 32), new(7, 32)], Hex(0x8FA3B5), Hex(0xC4D3DE));
        p.RoundedRect(3, 29, 45, 37, 3, Outline).RoundedRect(5, 31, 43, 35, 2, Hex(0xD8E3EA));
        p.Capsule(14, 8, 16, 27, 1.6f, Hex(0xE6EEF3).WithAlpha(0.7f)); // shine
        return p.ToSprite(new Vector2(0.5f, 0f), 48f / BucketHeight);
    }

    /// <summary>A hull from x0 to x1 whose deck lies at the returned height; a painted stripe below the rail.</summary>
    private static float Hull(TexturePainter p, float x0, float x1, float depth, float flare, Color hull, Color hullTop, Color stripe, bool pointed = false)
    {
        const float keel = 18;
        var deck = keel + depth;
        var bow = pointed ? 22f : 8f;
        List<Vector2> outline = [new(x0 - 4, deck + 4), new(x1 + 4, deck + 4), new(x1 - flare + bow, keel - 2), new(x0 + flare - bow * 0.4f, keel - 2)];
        p.Polygon(outline, Outline);
        List<Vector2> body = [new(x0, deck + 1), new(x1, deck + 1), new(x1 - flare + bow - 2, keel + 1), new(x0 + flare - bow * 0.4f + 2, keel + 1)];
        p.Polygon(body, hull, hullTop);
        p.Polygon([new(x0 + 3, deck - 8), new(x1 - 3, deck - 8), new(x1 - 6, deck - 16), new(x0 + 6, deck - 16)], stripe);
        p.RoundedRect(x0 - 2, deck - 2, x1 + 2, deck + 5, 3, FisherSkinArt.Shade(hullTop, 0.85f));
        return deck;
    }
}
