using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.World.Locations;

/// <summary>Where things stand at one location: the visible zone, the boat anchor, the lake bed and the far
/// shore's ridges. Worked out from the location's row and its world's theme, the same every time.</summary>
public sealed class LocationLayout
{
    /// <summary>Points of the lake bed across the zone, one every this many units.</summary>
    public const float BedStep = 0.5f;

    private LocationLayout(Rect zone, Vector2 boatAnchor, Vector2[] bed, Vector2[][] ridges)
    {
        Zone = zone;
        BoatAnchor = boatAnchor;
        Bed = bed;
        Ridges = ridges;
    }

    public Rect Zone { get; }

    public Vector2 BoatAnchor { get; }

    /// <summary>The top of the ground, left to right, from one side of the zone to the other.</summary>
    public Vector2[] Bed { get; }

    /// <summary>The ground as drawn: the bed, carried on level past both sides of the zone as far as a view reaches.</summary>
    public Vector2[] DrawnBed() => [new Vector2(Zone.XMin - GameSettings.SceneryOverscan, Bed[0].Y), .. Bed, new Vector2(Zone.XMax + GameSettings.SceneryOverscan, Bed[^1].Y)];

    /// <summary>The far shore's skylines above the water, back layer first.</summary>
    public Vector2[][] Ridges { get; }

    /// <summary>The place of a location within its world (the letter after the world id: A is 0).</summary>
    public static int Rank(LocationConfig location)
    {
        var id = location.Id ?? string.Empty;
        var world = location.WorldId ?? string.Empty;
        if (id.Length == world.Length + 1 && id.StartsWith(world, StringComparison.Ordinal) && id[^1] is >= 'A' and <= 'Z')
        {
            return id[^1] - 'A';
        }
        return Math.Max(0, location.Index);
    }

    public static LocationLayout Create(LocationConfig location, LocationTheme theme)
    {
        var rank = Rank(location);
        var seed = StableHash(location.Id ?? string.Empty);
        var width = theme.BaseWidth + 2.5f * rank;
        var depth = theme.BaseDepth + rank;
        var zone = new Rect(-width / 2f, -depth, width, depth + theme.SkyHeight);

        var count = (int)MathF.Ceiling(width / BedStep) + 1;
        var bed = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = zone.XMin + width * i / (count - 1);
            var t = (x - zone.XMin) / width;
            // A basin: shallow at both shores, deepest a little right of the middle, with gentle bumps.
            var basin = MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp(t * 0.94f + 0.03f, 0f, 1f)), 0.6f);
            var bumps = Wave(x, seed, 0.35f) * 0.6f + Wave(x, seed + 7, 0.9f) * 0.25f;
            var y = -1.2f - (depth - 2.2f) * basin + bumps * basin;
            bed[i] = new Vector2(x, Math.Min(-0.8f, y));
        }

        var ridges = new Vector2[theme.ShoreLayers.Length][];
        for (var layer = 0; layer < ridges.Length; layer++)
        {
            ridges[layer] = Ridge(zone, theme, seed + 101 * (layer + 1), layer, ridges.Length);
        }

        var boat = new Vector2(zone.XMin + width * 0.32f, 0f);
        return new LocationLayout(zone, boat, bed, ridges);
    }

    /// <summary>A skyline: farther layers stand taller and smoother, nearer ones lower and rougher.</summary>
    private static Vector2[] Ridge(Rect zone, LocationTheme theme, int seed, int layer, int layers)
    {
        // The shore reaches past the zone so that it fills the view wherever the camera stands, in any window.
        var xMin = zone.XMin - GameSettings.SceneryOverscan;
        var xMax = zone.XMax + GameSettings.SceneryOverscan;
        var count = (int)((xMax - xMin) / 0.25f) + 1;
        var farness = layers <= 1 ? 1f : 1f - (float)layer / (layers - 1);
        var height = theme.ShoreHeight * (0.55f + 0.45f * farness);
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = xMin + (xMax - xMin) * i / (count - 1);
            var smooth = 0.5f + 0.5f * Wave(x, seed, 0.12f + 0.05f * layer);
            var sharp = 1f - MathF.Abs(Wave(x, seed + 3, 0.4f + 0.1f * layer));
            var shape = smooth * (1f - theme.ShoreRoughness) + sharp * theme.ShoreRoughness;
            points[i] = new Vector2(x, 0.15f + height * (0.35f + 0.65f * shape));
        }
        return points;
    }

    /// <summary>A smooth wave in -1..1 along x, different for every seed.</summary>
    private static float Wave(float x, int seed, float frequency)
    {
        var phase1 = (seed % 997) * 0.0131f;
        var phase2 = (seed % 389) * 0.0277f;
        return 0.6f * MathF.Sin(x * frequency * 2.1f + phase1 * 6.283f)
            + 0.4f * MathF.Sin(x * frequency * 3.7f + phase2 * 6.283f);
    }

    /// <summary>A hash of the id that every run of the game agrees on.</summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in text)
            {
                hash = (hash ^ c) * 16777619;
            }
            return hash & 0x7fffffff;
        }
    }
}
