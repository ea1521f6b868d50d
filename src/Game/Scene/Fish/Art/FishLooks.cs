using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Fish.Art;

/// <summary>Works out a fish's look from its row: shape from the species, size from the length, hue from the
/// element (fire red, ice cyan, grass green, dark purple, light yellow, electric blue with lightning stripes,
/// natural tones without an element), rarity from saturation, outline and markings, and an aura for a special
/// variant.</summary>
public static class FishLooks
{
    // Natural tones for fish without an element: silver, olive, bronze, sand, rose grey, umber.
    private static readonly (float Hue, float Saturation)[] NaturalTones =
        [(210f, 0.14f), (78f, 0.42f), (30f, 0.55f), (44f, 0.4f), (345f, 0.26f), (22f, 0.3f)];

    private static readonly FishPattern[] CommonPatterns = [FishPattern.Plain, FishPattern.Speckles, FishPattern.Band, FishPattern.Bars];
    private static readonly FishPattern[] RarePatterns = [FishPattern.Spots, FishPattern.Bars, FishPattern.Patches, FishPattern.Net, FishPattern.Band];

    /// <summary>The look of a fish; <paramref name="variant"/> tells apart the fish of one species (its place
    /// among them), so that relatives get different markings and proportions.</summary>
    public static FishLook For(FishConfig fish, int variant = 0)
    {
        var id = fish.Id ?? "invalid";
        var seed = Hash(id);
        var rarity = fish.Rarity is >= Rarity.Common and <= Rarity.Legendary ? fish.Rarity : Rarity.Common;
        var tier = (int)rarity - 1; // 0 common .. 4 legendary
        var (hue, saturation) = BaseHue(fish.Element, seed);
        hue += ((seed >> 8) % 17) - 8f; // a little of each fish's own
        hue += (variant % 2 == 0 ? 1f : -1f) * 8f * ((variant + 1) / 2); // and relatives drift apart
        // Rarer fish are more vivid; special variants most of all.
        saturation = Math.Clamp(saturation * (0.62f + 0.13f * tier) + (fish.IsSpecial() ? 0.12f : 0f), 0f, 1f);
        var value = 0.72f + 0.05f * tier;
        var accentHue = AccentHue(fish.Element, hue);
        var goldOutline = rarity == Rarity.Legendary;
        return new FishLook
        {
            Id = id,
            Shape = Vary(FishShapes.For(fish.Species?.Id), variant),
            SpriteLength = SpriteLength(fish.Length),
            Element = fish.Element,
            Rarity = rarity,
            Special = fish.IsSpecial(),
            Pattern = PatternFor(fish.Element, tier, Hash(fish.Species?.Id ?? "") + (uint)variant),
            Hue = hue,
            Back = Hsv.ToColor(hue + 6f, Math.Min(1f, saturation * 1.15f), value * 0.6f),
            Flank = Hsv.ToColor(hue, saturation, value),
            Belly = Hsv.ToColor(hue - 8f, saturation * 0.3f, Math.Min(1f, value + 0.22f)),
            Fin = Hsv.ToColor(hue + 12f, saturation * 0.9f, value * 0.85f, 0.92f),
            Accent = Hsv.ToColor(accentHue, Math.Min(1f, 0.55f + 0.1f * tier), fish.Element == Element.Dark ? 0.95f : 1f),
            Outline = goldOutline ? Hsv.ToColor(45f, 0.85f, 0.95f) : Hsv.ToColor(hue, Math.Min(1f, saturation + 0.2f), 0.18f + 0.06f * tier),
            OutlineWidth = 1.4f + 0.5f * tier,
            Sheen = tier >= 2 ? 0.18f + 0.08f * (tier - 2) : 0f,
            BrightFinEdges = tier >= 3,
            Crown = goldOutline,
            Glow = fish.IsSpecial() ? GlowColour(fish.Element, hue) : Color.Clear,
            Seed = seed,
        };
    }

    /// <summary>The sprite's length in world units for a fish row's length: small fish stay readable, big
    /// ones grow more slowly than their length so they still fit the view.</summary>
    public static float SpriteLength(float length) => 1.3f + 1.4f * MathF.Pow(MathF.Max(0f, length), 0.75f);

    /// <summary>The place of each fish among the content's fish of its species, in sheet order.</summary>
    public static int VariantOf(FishConfig fish, IEnumerable<FishConfig> all)
    {
        var index = 0;
        foreach (var other in all)
        {
            if (other.Id == fish.Id)
            {
                return index;
            }
            if (other.Species?.Id == fish.Species?.Id)
            {
                index++;
            }
        }
        return 0;
    }

    // Relatives of one species differ a little in build: deeper or slimmer, taller or lower fins.
    private static FishShape Vary(FishShape shape, int variant)
    {
        if (variant == 0)
        {
            return shape;
        }
        var step = (variant % 2 == 1 ? 1f : -1f) * (0.08f + 0.05f * ((variant - 1) / 2 % 3));
        return shape with
        {
            Aspect = shape.Aspect * (1f + step),
            DorsalHeight = shape.DorsalHeight * (1f - step * 1.5f),
            Fork = Math.Clamp(shape.Fork * (1f + step * 2f), 0f, 0.8f),
            TailSpread = shape.TailSpread * (1f + step),
        };
    }

    private static (float Hue, float Saturation) BaseHue(Element element, uint seed) => element switch
    {
        Element.Fire => (6f, 0.9f),
        Element.Ice => (188f, 0.7f),
        Element.Grass => (112f, 0.75f),
        Element.Dark => (276f, 0.7f),
        Element.Light => (50f, 0.85f),
        Element.Electric => (222f, 0.85f),
        _ => NaturalTones[seed % (uint)NaturalTones.Length],
    };

    private static float AccentHue(Element element, float hue) => element switch
    {
        Element.Fire => 36f,
        Element.Ice => 200f,
        Element.Grass => 70f,
        Element.Dark => 310f,
        Element.Light => 40f,
        Element.Electric => 56f,
        _ => hue + 180f,
    };

    private static Color GlowColour(Element element, float hue) => element switch
    {
        Element.Fire => Hsv.ToColor(28f, 0.9f, 1f, 0.85f),
        Element.Ice => Hsv.ToColor(190f, 0.45f, 1f, 0.85f),
        Element.Grass => Hsv.ToColor(95f, 0.6f, 1f, 0.85f),
        Element.Dark => Hsv.ToColor(290f, 0.7f, 1f, 0.85f),
        Element.Light => Hsv.ToColor(52f, 0.35f, 1f, 0.9f),
        Element.Electric => Hsv.ToColor(58f, 0.8f, 1f, 0.9f),
        _ => Hsv.ToColor(hue, 0.3f, 1f, 0.85f),
    };

    private static FishPattern PatternFor(Element element, int tier, uint seed)
    {
        if (element == Element.Electric)
        {
            return FishPattern.Zigzag;
        }
        var choices = tier >= 2 ? RarePatterns : CommonPatterns;
        return choices[seed % (uint)choices.Length];
    }

    /// <summary>FNV-1a: the same number for the same id on every run and machine.</summary>
    private static uint Hash(string text)
    {
        var hash = 2166136261u;
        foreach (var ch in text)
        {
            hash = (hash ^ ch) * 16777619u;
        }
        return hash;
    }
}
