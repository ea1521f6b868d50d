/*
 * Checks how leaderboard ids are normalised, how records are written to and read from JSON tables,
 * and how the monthly board ids are built. Most tests feed a literal table to FromJsonData, or
 * serialise ToJsonData, and compare the whole result, so a change of key name or key order fails
 * here. The engine is created for each test and captures the log, which two tests read to count or
 * find warnings.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

/// <summary>Board ids, the records that travel to and from the boards, and the monthly board ids.</summary>
[Collection(EngineCollection.Name)]
public sealed class LeaderboardRecordTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static Dictionary<string, object?> Table(string json) => JsonText.ParseTable(json)!;

    /// <summary>
    /// The match is exact in case and place: a prefix in small letters or at the end stays. An id
    /// that is only the prefix becomes empty, and so does null, so Id is never null in these rows.
    /// </summary>
    [Theory]
    [InlineData("_EDITOR_fishTrout", "fishTrout")]
    [InlineData("fishTrout_EDITOR_", "fishTrout_EDITOR_")]
    [InlineData("_EDITOR_", "")]
    [InlineData("_editor_progression", "_editor_progression")]
    [InlineData("progression", "progression")]
    [InlineData(null, "")]
    public void TheEditorPrefixIsRemovedOnlyAtTheStart(string? id, string expected)
    {
        var normalised = new LeaderboardId(id);
        Assert.Equal(expected, normalised.Id);
        Assert.Equal(expected, normalised.BackendId);
    }

    [Fact]
    public void RecordsWriteTheNormalisedIdAndTheirKeysInOrder()
    {
        // Whole strings are compared, so key order counts as well as content. The prefix given to
        // the constructor must be gone from the written id.
        Assert.Equal("{\"LeaderboardType\":\"progression\",\"AscendantOrder\":true}",
            JsonText.Serialize(new LeaderboardQuery("_EDITOR_progression", true).ToJsonData()));
        // Metadata travels as a string that itself holds JSON, hence the doubled escaping: the
        // inner quotes must be escaped once more in the output.
        Assert.Equal("{\"Updates\":[{\"LeaderboardType\":\"fishTrout\",\"Score\":2000000,\"Metadata\":\"{\\\"hatId\\\":\\\"h\\\"}\"}]}",
            JsonText.Serialize(new LeaderboardEntryUpdates([new LeaderboardEntryUpdate("_EDITOR_fishTrout", 2_000_000, "{\"hatId\":\"h\"}")]).ToJsonData()));
        Assert.Equal("{\"ScoreType\":\"cup\",\"Score\":5,\"Metadata\":\"{}\",\"BiggerScoreIsBetter\":true,\"DisplayName\":\"Crew\"}",
            JsonText.Serialize(new LeaderboardRankedEntryUpdate("cup", 5, "{}", true, "Crew").ToJsonData()));
        // Left out, the display name is written as an empty string; the key is still there.
        Assert.Equal("", new LeaderboardRankedEntryUpdate("cup", 5, "{}", true).ToJsonData()["DisplayName"]);
    }

    [Fact]
    public void MissingFieldsTakeTheirDefaultsAndOnlyTheListedOnesWarn()
    {
        // Score and Position are absent and the metadata does not parse, yet a row comes back: the
        // numbers are 0 and the look falls back to the default character and hat. Just two
        // warnings are logged for all of this.
        var row = LeaderboardEntry.FromJsonData(Table("{\"PublicId\":\"P7\",\"Metadata\":\"not json\"}"))!;
        Assert.Equal(0, row.Score);
        Assert.Equal(0, row.Position);
        Assert.Equal("gearCharacterHunter", row.GetCharacterId());
        Assert.Equal("gearHatDefault", row.GetHatId());
        Assert.Equal(2, _engine.Logs.Warnings.Count());

        // An unknown language and a missing one both read as english, while a known name such as
        // french is kept. The account is sent under the key Uid but read through VondrelId.
        var ranked = LeaderboardRankedEntry.FromJsonData(Table("{\"Uid\":\"u\",\"Position\":1,\"RealPosition\":1,\"Score\":3,\"Language\":\"klingon\"}"))!;
        Assert.Equal(Language.english, ranked.Language);
        Assert.Equal("u", ranked.VondrelId);
        Assert.Equal(Language.english, LeaderboardRankedEntry.FromJsonData(Table("{\"Score\":1}"))!.Language);
        Assert.Equal(Language.french, LeaderboardRankedEntry.FromJsonData(Table("{\"Language\":\"french\"}"))!.Language);
        // A missing table gives no record at all, unlike an empty field, which gives a default.
        Assert.Null(LeaderboardEntry.FromJsonData(null));
    }

    [Fact]
    public void AFishScoreOfTwoMillionReadsBackExactly()
    {
        Assert.Equal(2_000_000, LeaderboardEntry.FromJsonData(Table("{\"Score\":2000000}"))!.Score);
        Assert.Equal(2_000_000, LeaderboardRankedEntry.FromJsonData(Table("{\"Score\":2000000}"))!.Score);
    }

    [Fact]
    public void ARankedPageCarriesTheRequestedIdAndSkipsRowsThatAreNotObjects()
    {
        // The id comes from the request, not from the table, and loses its prefix. The total is
        // above the int limit of 2,147,483,647, so it must be held as a long. The bare 3 among the
        // entries is dropped and the order of the others kept.
        var page = LeaderboardRanked.FromJsonData("_EDITOR_leaderbardRating",
            Table("{\"NbTotalEntries\":12000000000,\"Entries\":[{\"Score\":4},3,{\"Score\":2}]}"))!;
        Assert.Equal("leaderbardRating", page.LeaderboardId);
        Assert.Equal(12_000_000_000L, page.NbTotalEntries);
        Assert.Equal([4, 2], page.Entries.Select(e => e.Score));

        // Boards are keyed by the normalised id, and the string in the list is skipped like the
        // bare number above.
        var boards = Leaderboards.FromJsonData(Table("{\"Leaderboards\":[{\"LeaderboardType\":\"_EDITOR_fishTrout\",\"Entries\":[{\"Score\":1}]},\"x\"]}"))!;
        Assert.Equal(["fishTrout"], boards.Entries.Keys);
    }

    [Fact]
    public void PlatformIdsAreLookedUpWithTheFirstRegistrationWinning()
    {
        // The second call for the same id changes nothing: the lookup and the list both still hold
        // the first value alone.
        LeaderboardIdsGooglePlay.Register("ratedSFishCaught", "PLATFORM-ID");
        LeaderboardIdsGooglePlay.Register("ratedSFishCaught", "LATER");
        Assert.Equal("PLATFORM-ID", LeaderboardIdsGooglePlay.GetId("ratedSFishCaught"));
        Assert.Equal(["PLATFORM-ID"], LeaderboardIdsGooglePlay.GetIds());
        // An id without a registration gives an empty string and a warning, not an exception.
        Assert.Equal("", LeaderboardIdsGooglePlay.GetId("progression"));
        Assert.Contains("Could not find GooglePlay id for leaderboard : progression", _engine.Logs.Warnings);
        Assert.Equal("", LeaderboardIdsGameCenter.GetId("ratedSFishCaught"));
    }

    /// <summary>
    /// The name joins month and year without padding, so March 2024 gives 32024. The medals id also
    /// carries the first day of the second month after: March gives 05/01, November gives 01/01 of
    /// the next year and December 02/01, while the name keeps the old year. The first two rows
    /// differ in day and hour only and must give the same ids.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 17, 23, "leaderbardTournamentMedals_32024-05/01/2024_00:00", "leaderboardTournamentTrophies_32024")]
    [InlineData(2024, 3, 1, 0, "leaderbardTournamentMedals_32024-05/01/2024_00:00", "leaderboardTournamentTrophies_32024")]
    [InlineData(2024, 11, 30, 12, "leaderbardTournamentMedals_112024-01/01/2025_00:00", "leaderboardTournamentTrophies_112024")]
    [InlineData(2024, 12, 5, 8, "leaderbardTournamentMedals_122024-02/01/2025_00:00", "leaderboardTournamentTrophies_122024")]
    public void MonthlyIdsDependOnlyOnTheMonth(int year, int month, int day, int hour, string medals, string trophies)
    {
        var date = new DateTime(year, month, day, hour, 45, 0, DateTimeKind.Utc);
        Assert.Equal(medals, LeaderboardsManager.GetMedalsLeaderboardId(date));
        Assert.Equal(trophies, LeaderboardsManager.GetTrophiesLeaderboardId(date));
    }
}
