/*
 * Maps a species id to the fixed set of proportions that describes its silhouette, from body build
 * and fins to tail, snout and eye. The table is built once, when the class is first used, and
 * nothing here changes it afterwards, so a lookup hands back the same shared FishShape instance
 * each time instead of building a new one. For turns a missing or null id into the fallback shape,
 * so it always yields something to draw, while Has tells whether an id has a line of its own. Ids
 * are matched exactly, including case: "speciesMinnow" is found, "speciesminnow" is not.
 */
namespace Karpello.Game.Scene.Fish.Art;

/// <summary>The drawn proportions of every species of the content, one line each.</summary>
public static class FishShapes
{
    /// <summary>
    /// Fallback handed out by For when an id is null or not in the table; it is not an entry
    /// itself, so Has never reports it. Its numbers read as shares of the whole length: a half
    /// height of 0.16 makes the body 0.32 deep at its deepest point, 0.38 of the way along the
    /// body, and a peduncle of 0.3 narrows that to about 0.096 at the tail's root. The back fin
    /// runs from 0.35 to 0.65 along the body and rises 0.08 above it. Changing a value here alters
    /// every species that lacks its own line.
    /// </summary>
    private static readonly FishShape Default = new(FishBodyKind.Fish, 0.16f, 0.38f, 0.5f, 0.3f, 0.05f, FishTailKind.Forked, 0.2f, 0.15f, 0.45f, FishDorsalKind.Soft, 0.35f, 0.65f, 0.08f, 0.05f, FishSnoutKind.Plain, 0f, 0.028f);

    /// <summary>
    /// Arguments are positional and mostly floats, so two swapped numbers still compile and only
    /// show up as a misshapen fish; keep to the column order. The indexer form lets a repeated key
    /// silently replace the earlier line instead of throwing. Values go together across columns: a
    /// tail of kind Rounded, Pointed, Whip or Tentacles has fork 0, a back fin of kind None has
    /// start, end and height 0, and any other back fin starts before it ends. Snout length is above
    /// 0 only for Bill, Beak and Paddle, as with the swordfish's Bill at 0.22; Whiskers, Lure and
    /// Horns keep it at 0.
    /// </summary>
    private static readonly Dictionary<string, FishShape> _shapes = new(StringComparer.Ordinal)
    {
        //                                       body                aspect max   blunt  ped   arch   tail                       tailLen spread fork  dorsal                    dStart dEnd  dHgt   anal   snout                  snLen eye
        ["speciesMinnow"] = new(FishBodyKind.Fish, 0.11f, 0.35f, 0.55f, 0.35f, 0.00f, FishTailKind.Forked, 0.22f, 0.12f, 0.55f, FishDorsalKind.Soft, 0.42f, 0.62f, 0.07f, 0.05f, FishSnoutKind.Plain, 0f, 0.035f),
        ["speciesPerch"] = new(FishBodyKind.Fish, 0.17f, 0.38f, 0.55f, 0.3f, 0.12f, FishTailKind.Forked, 0.18f, 0.14f, 0.35f, FishDorsalKind.Spiny, 0.22f, 0.75f, 0.1f, 0.06f, FishSnoutKind.Plain, 0f, 0.032f),
        ["speciesRoach"] = new(FishBodyKind.Fish, 0.15f, 0.36f, 0.5f, 0.28f, 0.1f, FishTailKind.Forked, 0.2f, 0.14f, 0.5f, FishDorsalKind.Tall, 0.38f, 0.56f, 0.1f, 0.07f, FishSnoutKind.Plain, 0f, 0.036f),
        ["speciesCarp"] = new(FishBodyKind.Fish, 0.18f, 0.4f, 0.42f, 0.36f, 0.15f, FishTailKind.Forked, 0.19f, 0.15f, 0.3f, FishDorsalKind.Long, 0.3f, 0.78f, 0.07f, 0.06f, FishSnoutKind.Whiskers, 0f, 0.026f),
        ["speciesSunfish"] = new(FishBodyKind.Fish, 0.27f, 0.42f, 0.4f, 0.3f, 0.05f, FishTailKind.Truncate, 0.15f, 0.15f, 0.1f, FishDorsalKind.Spiny, 0.28f, 0.8f, 0.12f, 0.12f, FishSnoutKind.Plain, 0f, 0.04f),
        ["speciesBass"] = new(FishBodyKind.Fish, 0.17f, 0.4f, 0.5f, 0.3f, 0.05f, FishTailKind.Truncate, 0.18f, 0.14f, 0.12f, FishDorsalKind.Spiny, 0.3f, 0.78f, 0.09f, 0.07f, FishSnoutKind.Plain, 0f, 0.03f),
        ["speciesPike"] = new(FishBodyKind.Fish, 0.09f, 0.5f, 0.85f, 0.45f, 0.0f, FishTailKind.Forked, 0.16f, 0.11f, 0.35f, FishDorsalKind.Soft, 0.7f, 0.88f, 0.08f, 0.07f, FishSnoutKind.Plain, 0f, 0.022f),
        ["speciesTrout"] = new(FishBodyKind.Fish, 0.14f, 0.4f, 0.55f, 0.38f, 0.05f, FishTailKind.Truncate, 0.18f, 0.13f, 0.15f, FishDorsalKind.Soft, 0.38f, 0.55f, 0.08f, 0.06f, FishSnoutKind.Plain, 0f, 0.028f),
        ["speciesCatfish"] = new(FishBodyKind.Fish, 0.13f, 0.3f, 0.3f, 0.35f, -0.05f, FishTailKind.Rounded, 0.16f, 0.12f, 0f, FishDorsalKind.Tall, 0.25f, 0.38f, 0.09f, 0.05f, FishSnoutKind.Whiskers, 0f, 0.018f),
        ["speciesSturgeon"] = new(FishBodyKind.Fish, 0.1f, 0.35f, 0.9f, 0.3f, 0.05f, FishTailKind.Heterocercal, 0.2f, 0.14f, 0.45f, FishDorsalKind.Crest, 0.1f, 0.85f, 0.035f, 0.05f, FishSnoutKind.Paddle, 0.07f, 0.018f),
        ["speciesEel"] = new(FishBodyKind.Eel, 0.055f, 0.25f, 0.6f, 0f, 0f, FishTailKind.Pointed, 0f, 0f, 0f, FishDorsalKind.Long, 0.3f, 1f, 0.035f, 0.03f, FishSnoutKind.Plain, 0f, 0.018f),
        ["speciesGar"] = new(FishBodyKind.Fish, 0.075f, 0.5f, 0.7f, 0.5f, 0f, FishTailKind.Rounded, 0.13f, 0.09f, 0f, FishDorsalKind.Soft, 0.75f, 0.9f, 0.07f, 0.06f, FishSnoutKind.Beak, 0.14f, 0.02f),
        ["speciesMackerel"] = new(FishBodyKind.Fish, 0.12f, 0.4f, 0.65f, 0.18f, 0.02f, FishTailKind.Lunate, 0.2f, 0.15f, 0.55f, FishDorsalKind.Spiny, 0.25f, 0.45f, 0.07f, 0.04f, FishSnoutKind.Plain, 0f, 0.03f),
        ["speciesSardine"] = new(FishBodyKind.Fish, 0.105f, 0.4f, 0.6f, 0.3f, -0.05f, FishTailKind.Forked, 0.22f, 0.13f, 0.6f, FishDorsalKind.Tall, 0.4f, 0.52f, 0.06f, 0.03f, FishSnoutKind.Plain, 0f, 0.036f),
        ["speciesMullet"] = new(FishBodyKind.Fish, 0.13f, 0.42f, 0.38f, 0.35f, 0.02f, FishTailKind.Forked, 0.19f, 0.13f, 0.3f, FishDorsalKind.Spiny, 0.3f, 0.42f, 0.07f, 0.05f, FishSnoutKind.Plain, 0f, 0.032f),
        ["speciesGoby"] = new(FishBodyKind.Fish, 0.12f, 0.28f, 0.28f, 0.5f, 0f, FishTailKind.Rounded, 0.17f, 0.1f, 0f, FishDorsalKind.Soft, 0.3f, 0.85f, 0.07f, 0.06f, FishSnoutKind.Plain, 0f, 0.04f),
        ["speciesHerring"] = new(FishBodyKind.Fish, 0.12f, 0.42f, 0.6f, 0.25f, -0.08f, FishTailKind.Forked, 0.2f, 0.14f, 0.65f, FishDorsalKind.Soft, 0.42f, 0.56f, 0.08f, 0.03f, FishSnoutKind.Plain, 0f, 0.034f),
        ["speciesGrouper"] = new(FishBodyKind.Fish, 0.2f, 0.38f, 0.4f, 0.42f, 0.05f, FishTailKind.Rounded, 0.17f, 0.15f, 0f, FishDorsalKind.Spiny, 0.25f, 0.8f, 0.09f, 0.09f, FishSnoutKind.Plain, 0f, 0.024f),
        ["speciesSnapper"] = new(FishBodyKind.Fish, 0.19f, 0.36f, 0.58f, 0.28f, 0.18f, FishTailKind.Forked, 0.18f, 0.14f, 0.3f, FishDorsalKind.Spiny, 0.25f, 0.8f, 0.09f, 0.08f, FishSnoutKind.Plain, 0f, 0.03f),
        ["speciesBarracuda"] = new(FishBodyKind.Fish, 0.075f, 0.5f, 0.9f, 0.4f, 0f, FishTailKind.Forked, 0.16f, 0.12f, 0.5f, FishDorsalKind.Tall, 0.42f, 0.5f, 0.08f, 0.06f, FishSnoutKind.Beak, 0.05f, 0.022f),
        ["speciesWrasse"] = new(FishBodyKind.Fish, 0.15f, 0.42f, 0.6f, 0.4f, 0.05f, FishTailKind.Rounded, 0.16f, 0.13f, 0f, FishDorsalKind.Long, 0.2f, 0.85f, 0.06f, 0.06f, FishSnoutKind.Plain, 0f, 0.028f),
        ["speciesTuna"] = new(FishBodyKind.Fish, 0.17f, 0.42f, 0.65f, 0.12f, 0.02f, FishTailKind.Lunate, 0.2f, 0.2f, 0.6f, FishDorsalKind.Tall, 0.3f, 0.45f, 0.11f, 0.07f, FishSnoutKind.Plain, 0f, 0.024f),
        ["speciesRay"] = new(FishBodyKind.Ray, 0.3f, 0.35f, 0.5f, 0.06f, 0.05f, FishTailKind.Whip, 0.4f, 0.02f, 0f, FishDorsalKind.None, 0f, 0f, 0f, 0f, FishSnoutKind.Plain, 0f, 0.02f),
        ["speciesCod"] = new(FishBodyKind.Fish, 0.15f, 0.32f, 0.42f, 0.3f, 0.05f, FishTailKind.Truncate, 0.16f, 0.13f, 0.05f, FishDorsalKind.Soft, 0.25f, 0.85f, 0.07f, 0.06f, FishSnoutKind.Whiskers, 0f, 0.03f),
        ["speciesShark"] = new(FishBodyKind.Fish, 0.13f, 0.38f, 0.8f, 0.2f, 0.03f, FishTailKind.Heterocercal, 0.22f, 0.2f, 0.5f, FishDorsalKind.Shark, 0.33f, 0.5f, 0.16f, 0.05f, FishSnoutKind.Plain, 0f, 0.018f),
        ["speciesSwordfish"] = new(FishBodyKind.Fish, 0.12f, 0.4f, 0.75f, 0.12f, 0.03f, FishTailKind.Lunate, 0.17f, 0.17f, 0.6f, FishDorsalKind.Sail, 0.2f, 0.58f, 0.2f, 0.06f, FishSnoutKind.Bill, 0.22f, 0.026f),
        ["speciesSerpent"] = new(FishBodyKind.Eel, 0.065f, 0.2f, 0.5f, 0f, 0.02f, FishTailKind.Pointed, 0f, 0f, 0f, FishDorsalKind.Crest, 0.12f, 0.98f, 0.06f, 0.025f, FishSnoutKind.Horns, 0f, 0.022f),
        ["speciesSmelt"] = new(FishBodyKind.Fish, 0.09f, 0.42f, 0.7f, 0.3f, 0f, FishTailKind.Forked, 0.2f, 0.11f, 0.55f, FishDorsalKind.Soft, 0.42f, 0.55f, 0.06f, 0.04f, FishSnoutKind.Plain, 0f, 0.034f),
        ["speciesCapelin"] = new(FishBodyKind.Fish, 0.1f, 0.38f, 0.6f, 0.32f, 0f, FishTailKind.Forked, 0.19f, 0.12f, 0.45f, FishDorsalKind.Soft, 0.45f, 0.58f, 0.07f, 0.1f, FishSnoutKind.Plain, 0f, 0.036f),
        ["speciesSculpin"] = new(FishBodyKind.Fish, 0.16f, 0.22f, 0.25f, 0.3f, 0.05f, FishTailKind.Rounded, 0.16f, 0.1f, 0f, FishDorsalKind.Spiny, 0.2f, 0.85f, 0.09f, 0.07f, FishSnoutKind.Plain, 0f, 0.04f),
        ["speciesFlatfish"] = new(FishBodyKind.Flat, 0.24f, 0.45f, 0.5f, 0.2f, 0f, FishTailKind.Rounded, 0.14f, 0.12f, 0f, FishDorsalKind.Long, 0.05f, 0.98f, 0.05f, 0.05f, FishSnoutKind.Plain, 0f, 0.026f),
        ["speciesSalmon"] = new(FishBodyKind.Fish, 0.14f, 0.42f, 0.62f, 0.3f, 0.1f, FishTailKind.Truncate, 0.17f, 0.14f, 0.18f, FishDorsalKind.Tall, 0.38f, 0.54f, 0.09f, 0.06f, FishSnoutKind.Plain, 0f, 0.026f),
        ["speciesWolffish"] = new(FishBodyKind.Fish, 0.12f, 0.25f, 0.3f, 0.3f, 0.04f, FishTailKind.Rounded, 0.12f, 0.09f, 0f, FishDorsalKind.Long, 0.18f, 0.98f, 0.05f, 0.05f, FishSnoutKind.Plain, 0f, 0.024f),
        ["speciesAnglerfish"] = new(FishBodyKind.Fish, 0.22f, 0.28f, 0.2f, 0.3f, 0f, FishTailKind.Rounded, 0.15f, 0.12f, 0f, FishDorsalKind.Soft, 0.65f, 0.85f, 0.06f, 0.06f, FishSnoutKind.Lure, 0f, 0.016f),
        ["speciesBowfin"] = new(FishBodyKind.Fish, 0.13f, 0.35f, 0.45f, 0.45f, 0f, FishTailKind.Rounded, 0.15f, 0.12f, 0f, FishDorsalKind.Long, 0.3f, 0.95f, 0.07f, 0.05f, FishSnoutKind.Plain, 0f, 0.026f),
        ["speciesPaddlefish"] = new(FishBodyKind.Fish, 0.12f, 0.35f, 0.7f, 0.25f, 0.03f, FishTailKind.Heterocercal, 0.18f, 0.14f, 0.4f, FishDorsalKind.Tall, 0.55f, 0.68f, 0.09f, 0.07f, FishSnoutKind.Paddle, 0.2f, 0.014f),
        ["speciesSnakehead"] = new(FishBodyKind.Fish, 0.11f, 0.3f, 0.4f, 0.5f, 0f, FishTailKind.Rounded, 0.14f, 0.1f, 0f, FishDorsalKind.Long, 0.2f, 0.97f, 0.06f, 0.05f, FishSnoutKind.Plain, 0f, 0.024f),
        ["speciesTang"] = new(FishBodyKind.Fish, 0.26f, 0.45f, 0.45f, 0.22f, 0.08f, FishTailKind.Lunate, 0.16f, 0.16f, 0.35f, FishDorsalKind.Long, 0.22f, 0.85f, 0.07f, 0.12f, FishSnoutKind.Plain, 0f, 0.034f),
        ["speciesDamselfish"] = new(FishBodyKind.Fish, 0.23f, 0.42f, 0.38f, 0.35f, 0.05f, FishTailKind.Forked, 0.18f, 0.15f, 0.3f, FishDorsalKind.Spiny, 0.25f, 0.82f, 0.1f, 0.1f, FishSnoutKind.Plain, 0f, 0.042f),
        ["speciesGoatfish"] = new(FishBodyKind.Fish, 0.13f, 0.38f, 0.55f, 0.3f, 0.06f, FishTailKind.Forked, 0.19f, 0.13f, 0.5f, FishDorsalKind.Tall, 0.28f, 0.42f, 0.09f, 0.05f, FishSnoutKind.Whiskers, 0f, 0.034f),
        ["speciesPermit"] = new(FishBodyKind.Fish, 0.24f, 0.4f, 0.38f, 0.16f, 0.12f, FishTailKind.Lunate, 0.2f, 0.2f, 0.65f, FishDorsalKind.Sail, 0.4f, 0.75f, 0.12f, 0.14f, FishSnoutKind.Plain, 0f, 0.03f),
        ["speciesParrotfish"] = new(FishBodyKind.Fish, 0.18f, 0.4f, 0.3f, 0.35f, 0.12f, FishTailKind.Lunate, 0.17f, 0.15f, 0.3f, FishDorsalKind.Long, 0.25f, 0.85f, 0.06f, 0.07f, FishSnoutKind.Plain, 0f, 0.03f),
        ["speciesTriggerfish"] = new(FishBodyKind.Fish, 0.22f, 0.48f, 0.75f, 0.25f, 0.1f, FishTailKind.Lunate, 0.15f, 0.14f, 0.4f, FishDorsalKind.Tall, 0.55f, 0.8f, 0.12f, 0.12f, FishSnoutKind.Plain, 0f, 0.028f),
        ["speciesLionfish"] = new(FishBodyKind.Fish, 0.17f, 0.35f, 0.45f, 0.35f, 0.08f, FishTailKind.Rounded, 0.16f, 0.14f, 0f, FishDorsalKind.Crest, 0.2f, 0.8f, 0.2f, 0.1f, FishSnoutKind.Plain, 0f, 0.032f),
        ["speciesJellyfish"] = new(FishBodyKind.Jelly, 0.2f, 0.3f, 0.45f, 0.5f, 0f, FishTailKind.Tentacles, 0.62f, 0.16f, 0f, FishDorsalKind.None, 0f, 0f, 0f, 0f, FishSnoutKind.Plain, 0f, 0f),
    };

    /// <summary>The shape of a species; a species without a line gets a plain, mid-sized fish.</summary>
    public static FishShape For(string? speciesId) =>
        speciesId is not null && _shapes.TryGetValue(speciesId, out var shape) ? shape : Default;

    /// <summary>
    /// Tells a species with its own line from one that For would quietly draw with the fallback,
    /// which the returned shape alone does not announce. The test uses the table's ordinal
    /// comparison, so a different case or a stray space gives false, and so does an empty string,
    /// since no line has that key. Unlike For, it does not accept null: ContainsKey throws
    /// ArgumentNullException for a null key, so a caller holding an optional id must check it
    /// first. Adding a line to the table is enough to make this return true for that id; there is
    /// no second list to keep in step.
    /// </summary>
    public static bool Has(string speciesId) => _shapes.ContainsKey(speciesId);
}
