using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.UI.Art;

/// <summary>The game's images by resource path, painted from code: loot icons ("Loot/icon…"), gear icons
/// ("Gear/…Icon"), world icons ("icon…", "map…"), language icons ("language…Icon"), achievement icons, and
/// mission kind and bait food icons ("mission…Icon", "iconFoodType…").</summary>
public static class GameImages
{
    private static readonly Dictionary<string, Sprite> Languages = new(StringComparer.Ordinal);

    /// <summary>The sprite of a resource path, or none when the game has no such image.</summary>
    public static Sprite? Find(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        if (ContentIcons.Find(path) is { } painted)
        {
            return painted;
        }
        if (path.StartsWith("Loot/icon", StringComparison.Ordinal))
        {
            return InlineByName(CustomizeBoxLook(LowerFirst(path["Loot/icon".Length..])));
        }
        if (path.StartsWith("Gear/", StringComparison.Ordinal) && path.EndsWith("Icon", StringComparison.Ordinal))
        {
            var id = path[5..^4];
            if (Databases.GearDB is { } gear && gear.TryGetGearConfig(id, out var config))
            {
                return UiIcons.Gear(config.Type);
            }
            return null;
        }
        if (path.StartsWith("language", StringComparison.Ordinal) && path.EndsWith("Icon", StringComparison.Ordinal))
        {
            var name = LowerFirst(path[8..^4]);
            return Enum.TryParse<Language>(name, out _) ? Language(name) : null;
        }
        foreach (var prefix in (ReadOnlySpan<string>)["icon", "map"])
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.Length > prefix.Length)
            {
                var world = LowerFirst(path[prefix.Length..]);
                if (InlineSpriteHelper.HasId(world))
                {
                    return InlineByName(world);
                }
            }
        }
        if (path.EndsWith("Icon", StringComparison.Ordinal) && Databases.AchievementsDB is { } achievements
            && achievements.GetConfigs().Find(a => a.AchievementId == path[..^4]) is { } achievement)
        {
            return InlineByName(AchievementPicture(achievement));
        }
        return null;
    }

    /// <summary>The picture of what an achievement counts: levels, stars, the fish book, a world; a medal for a
    /// place's stars and the one-off feats. Never a tick: that would read as done.</summary>
    internal static string AchievementPicture(AchievementConfig achievement) => achievement.GroupId switch
    {
        "achievementGroupLevel" => "lootXP",
        "achievementGroupStars" => "lootStar",
        "achievementGroupFisherScore" => "FishRegular",
        "achievementGroupWorld" when achievement.Value is { } world && InlineSpriteHelper.HasId(world) => world,
        "achievementLocation" => "lootTournamentGold",
        _ => "lootTournamentMedal",
    };

    private static Sprite? InlineByName(string name) => InlineSpriteHelper.HasId(name) ? UiIcons.Inline(InlineSpriteHelper.GetId(name)) : null;

    private static string LowerFirst(string s) => s.Length == 0 ? s : char.ToLowerInvariant(s[0]) + s[1..];

    private static Sprite Language(string name)
    {
        lock (Languages)
        {
            if (Languages.TryGetValue(name, out var sprite))
            {
                return sprite;
            }
            var hue = (uint)name.GetHashCode(StringComparison.Ordinal) % 360 / 360f;
            var texture = new Texture(96, 96, "language " + name);
            var p = new ShapePainter(texture, 0, 0, 96);
            var c = new System.Numerics.Vector2(0.5f, 0.5f);
            p.Fill(Circle(c, 0.44f), Kit.UiPalette.Navy);
            p.Fill(Circle(c, 0.39f), Color.Lerp(Hue(hue), Color.Black, 0.2f), Hue(hue));
            p.Fill(Ring(c, 0.22f, 0.05f), Color.White.WithAlpha(0.85f));
            p.Fill(Capsule(new System.Numerics.Vector2(0.28f, 0.5f), new System.Numerics.Vector2(0.72f, 0.5f), 0.05f), Color.White.WithAlpha(0.85f));
            p.Fill(Capsule(new System.Numerics.Vector2(0.5f, 0.28f), new System.Numerics.Vector2(0.5f, 0.72f), 0.05f), Color.White.WithAlpha(0.85f));
            texture.MarkChanged();
            sprite = new Sprite(texture, name: name);
            Languages[name] = sprite;
            return sprite;
        }
    }

    private static Color Hue(float h) => new(
        0.5f + 0.5f * MathF.Cos(6.2832f * h),
        0.5f + 0.5f * MathF.Cos(6.2832f * (h - 0.333f)),
        0.5f + 0.5f * MathF.Cos(6.2832f * (h - 0.667f)));

    // The outfit boxes of the customisation shop wear the tackle boxes' looks, one per grade.
    private static string CustomizeBoxLook(string lootId) => lootId switch
    {
        "lootCustomizeBoxBasic" => "lootTackleBoxPlastic",
        "lootCustomizeBoxFancy" => "lootTackleBoxMetal",
        "lootCustomizeBoxRoyal" => "lootTackleBoxGold",
        _ => lootId,
    };
}
