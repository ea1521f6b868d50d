/*
 * Walks the content databases and checks the picture behind every entry. Pictures turns a kind
 * name into pairs of entry name and created visual, and the theory runs once per name in Kinds. A
 * visual must hold an image with a sprite, and the engine log must hold no image warnings, since a
 * placeholder could pass the sprite check alone. The source sheets have to be loaded before any
 * database is read, which the constructor does.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

/// <summary>Every picture the built-in content asks for by name is one the game paints: none falls back to the
/// placeholder with an "Unable to load image" line.</summary>
[Collection(EngineCollection.Name)]
public sealed class ContentImagesTests : IDisposable
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture already exists when the
    /// sheets are loaded.
    /// </summary>
    public ContentImagesTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// These strings must match the cases in Pictures. A name without a case yields an empty
    /// sequence, and the test then fails on Assert.NotEmpty.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "missions", "achievements", "gear", "loot", "worlds", "languages", "foodTypes" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryImageTheContentNamesIsPainted(string kind)
    {
        // Pictures is a lazy iterator. ToList runs it once, so the images are created before the
        // log is read and aren't created again by each later pass.
        var pictures = Pictures(kind).ToList();
        Assert.NotEmpty(pictures);
        // An entry counts as missing when it has no visual, no image in its hierarchy, or an image
        // without a sprite. Inactive children are searched too, so a hidden image still counts.
        var missing = pictures.Where(p => p.Visual is null || p.Visual.GetComponentInChildren<Image>(includeInactive: true)?.Sprite is null)
            .Select(p => p.Name).ToList();
        Assert.True(missing.Count == 0, "no picture for " + string.Join(", ", missing));
        Assert.Empty(_ui.Engine.Logs.Warnings.Where(w => w.StartsWith("Unable to load image", StringComparison.Ordinal)
            || w.StartsWith("Couldn't find inline sprite", StringComparison.Ordinal)).Distinct());
    }

    [Fact]
    public void EachMissionKindHasAPictureOfItsOwn()
    {
        // The kinds are told apart at a glance: no two kinds share one sprite.
        var sprites = Enum.GetValues<MissionType>().Where(t => t != MissionType.invalid)
            .Select(t => ImageHelper.CreateImage("mission" + StringUtil.UppercaseFirst(t.ToString()) + "Icon", ImageHelper.FailMode.nothing))
            .Select(go => go?.GetComponent<Image>()?.Sprite)
            .ToList();
        // Missing images come through as null, and Distinct would merge two nulls into one.
        // Checking for null first reports a missing picture as such and not as a shared one.
        Assert.All(sprites, Assert.NotNull);
        Assert.Equal(sprites.Count, sprites.Distinct().Count());
    }

    private static IEnumerable<(string Name, GameObject? Visual)> Pictures(string kind)
    {
        switch (kind)
        {
            case "missions":
                foreach (var config in Databases.MissionDB.GetMissionConfigs())
                {
                    var mission = MissionFactory.Create(config, null);
                    // A mission that can't be created gives a null visual, which the test reports
                    // under the config's id.
                    yield return (config.Id, mission?.GetVisual());
                }
                break;
            case "achievements":
                foreach (var config in Databases.AchievementsDB.GetConfigs())
                {
                    yield return (config.AchievementId, config.GetVisual());
                }
                break;
            case "gear":
                foreach (var config in Databases.GearDB.GetGearConfigs())
                {
                    yield return (config.Id ?? "", config.GetIcon());
                }
                break;
            case "loot":
                foreach (var config in Databases.LootDB.GetLootConfigs())
                {
                    // The image is asked for with the default fallback, so a bad path shows up
                    // through the logged warning and not necessarily through a null visual.
                    yield return (config.Id ?? "", ImageHelper.CreateImage(config.GetPath(), ImageHelper.FailMode.useDefault));
                }
                break;
            case "worlds":
                foreach (var world in Databases.WorldDB.GetWorldConfigs())
                {
                    // Each world gives two pairs, icon and menu icon, named by path so that a
                    // failure tells them apart.
                    yield return (world.GetIconPath(), ImageHelper.CreateImage(world.GetIconPath(), ImageHelper.FailMode.useDefault));
                    yield return (world.GetMenuIconPath(), world.GetMenuIcon());
                }
                break;
            case "languages":
                foreach (var language in Enum.GetValues<Language>().Where(l => l != Language.debug))
                {
                    yield return (language.GetIconName(), language.GetIcon());
                }
                break;
            case "foodTypes":
                // Food types are gathered from the gear that uses them, so a type no gear has
                // isn't checked. Distinct keeps a type shared by several items from being drawn
                // repeatedly.
                foreach (var type in Databases.GearDB.GetGearConfigs().Select(g => g.FoodType).Where(f => f != FoodType.invalid).Distinct())
                {
                    yield return (type.ToString(), type.GetIcon());
                }
                break;
        }
    }
}
