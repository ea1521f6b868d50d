using Karpello.Engine;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Fish.Art;

/// <summary>The painted sprites of each fish of the content, painted once on first use and then shared by every
/// fish of that id.</summary>
public static class FishArt
{
    private static readonly Dictionary<string, FishSprites> Cache = new(StringComparer.Ordinal);

    static FishArt() => Runtime.OnReset(Cache.Clear);

    public static FishSprites GetSprites(FishConfig fish)
    {
        var id = fish.Id ?? "invalid";
        if (!Cache.TryGetValue(id, out var sprites))
        {
            sprites = FishPainter.Paint(GetLook(fish));
            Cache[id] = sprites;
        }
        return sprites;
    }

    /// <summary>The look of a fish among its relatives of the content.</summary>
    public static FishLook GetLook(FishConfig fish) => FishLooks.For(fish, FishLooks.VariantOf(fish, Databases.FishDB.GetAllConfigs()));
}
