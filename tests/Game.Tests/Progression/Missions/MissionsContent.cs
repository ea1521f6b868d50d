using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Game.Tests.Player;

namespace Karpello.Game.Tests.Progression.Missions;

/// <summary>The sections' small content with one mission row of every kind at world1_1 (plus the bounty row),
/// and helpers that land fish and throw lines on the scene bus as a run does.</summary>
internal static class MissionsContent
{
    public static void Install(string? keyValue = null)
    {
        SectionsContent.Install(keyValue);
        // New missions take their seed from the engine's source: at the bottom of its range, every seed is 0.
        EngineRandom.Source = new FixedRandomSource();
        Databases.MissionDB.ParseConfig(Sheets.Of("Enabled\tId\tType\tSingleSession\tRewardId\tLootId\tLootMin\tLootMax\tAmount\tRarity\tRating\tLocationId",
            "True\tmissionBounty\tcatchFishSpecific\tFalse\t\tlootCash\t2\t6\t\t\t\t",
            "True\tmissionCatch\tcatchFish\tTrue\t\tlootCoin\t10\t110\t2\t\t\t1_1",
            "True\tmissionRarity\tcatchFishRarity\tFalse\t\tlootCoin\t10\t110\t\t\t\t1_1",
            "True\tmissionRating\tcatchFishRating\tFalse\t\tlootCoin\t10\t110\t\t\t\t1_1",
            "True\tmissionSpecial\tcatchFishSpecial\tFalse\t\tlootCoin\t10\t110\t\t\t\t1_1",
            "True\tmissionSpecific\tcatchFishSpecific\tFalse\t\tlootCoin\t10\t110\t\t2\t\t1_1",
            "True\tmissionThrow\tcatchFishMaxThrow\tTrue\t\tlootCoin\t10\t110\t1\t\t\t1_1",
            "True\tmissionSell\tsellFishAmount\tFalse\t\tlootCoin\t10\t110\t\t\t\t1_1",
            "True\tmissionAquarium\taddFishToAquarium\tFalse\t\tlootCoin\t10\t110\t1\t\t\t1_1"));
    }

    public static MissionConfig Row(string id) => Databases.MissionDB.GetMissionConfig(id);

    public static LocationConfig Location => Databases.LocationDB.GetLocationConfig("world1_1");

    /// <summary>A landed fish of the species at the scale (1 gives rating D, 1.9 gives S).</summary>
    public static void Land(string fishId, float scale = 1f) => Message.Send(new MessageCatchedEntity(null, FishOf(fishId, scale)));

    public static FishEntity FishOf(string fishId, float scale = 1f) =>
        new GameObject("Fish").AddComponent<FishEntity>().Setup(new FishProfile(Databases.FishDB.GetFishConfig(fishId), scale, 0f, new Timer(100f)));

    public static void Cast() => Message.Send(new MessageLineCast(null, null, Vector2.UnitX, 1f));

    public static void Empty() => Message.Send(new MessageCatchNothing(null, null));

    public static void Break() => Message.Send(new MessageLineBreak(null, null));
}
