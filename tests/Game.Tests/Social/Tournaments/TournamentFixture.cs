using Karpello.Game.Backend;
using Karpello.Game.Content;
using Karpello.Game.Core.Json;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social.Tournaments;

/// <summary>The section content with prize rows for the test tournaments, a trusted clock the test moves, the
/// player signed in as "me", and a board backend the test answers by hand.</summary>
internal sealed class TournamentFixture : IDisposable
{
    // A daily hunt at 00:00 UTC for an hour, a daily crew hoard, and a weekly hunt with a fee in medals.
    public const string Sheet = """
        Enabled	Id	ModeId	RewardPrefix	UseModeIcon	StartDate	EndDate	Duration	Repeat	PriceLootId	PriceAmount	MaxRewardedPlayers	MinimumRequirement	FishingCrew	Popup	Tier1	Tier2	Tier3	Tier4	Tier5
        True	tournamentHunt	modeHuntPerch	prize	True	2026-01-01T00:00:00Z	2036-01-01T00:00:00Z	60	1440	lootCoin	100	0	0	False	True	0.5	0.5			
        True	tournamentCrew	modeHoardB	prize	True	2026-01-01T00:00:00Z	2036-01-01T00:00:00Z	1440	1440	lootCoin	100	2	10	True	True	0.5	0.5			
        True	tournamentHuntTest	modeScalePerch		True	2026-01-01T00:00:00Z	2036-01-01T00:00:00Z	10080	10080	lootCash	5	0	0	False	True	1				
        """;

    private const string Rewards = """
        Id	Type	Data
        rewardCoins50	fix	{"Type":"loot","Inventory":{"LootId":"lootCoin","Amount":50}}
        prizeWorld1Tier1	fix	{"Type":"loot","Inventory":{"LootId":"lootTournamentMedal","Amount":3}}
        prizeWorld1Tier2	fix	{"Type":"loot","Inventory":{"LootId":"lootCoin","Amount":20}}
        """;

    private readonly bool _ownsEngine;

    public TournamentFixture(DateTime now, string sheet = Sheet, TestEngine? engine = null)
    {
        _ownsEngine = engine is null;
        Engine = engine ?? new TestEngine();
        SectionsContent.Install();
        Databases.TournamentDB.ParseConfig(Text(sheet));
        Databases.RewardDB.ParseConfig(Text(Rewards));
        Clock = FakeTrustedClock.Install();
        Clock.UtcNow = now;
        BackendCredentialsManager.CurrentCredentials = new Credentials("me", "pwd", null, null, null, null, null, null, null, null, "PUBME");
        SocialManager.Instance.Leaderboards = new SocialLeaderboardsManager(Backend, () => BoardClock, []);
    }

    public TestEngine Engine { get; }

    public FakeTrustedClock Clock { get; }

    public FakeLeaderboardBackend Backend { get; } = new();

    /// <summary>The monotonic clock of the board cache, in seconds.</summary>
    public double BoardClock { get; set; } = 1000;

    public SocialLeaderboardsManager Boards => SocialManager.Instance.Leaderboards;

    public static DateTime At(int day, int hour, int minute = 0) => new(2026, 3, day, hour, minute, 0, DateTimeKind.Utc);

    /// <summary>A page of a ranked board: rows of (account, score, position) and the board's total.</summary>
    public static LeaderboardRanked Page(string id, long total, params (string Account, int Score, int Position)[] rows) =>
        LeaderboardRanked.FromJsonData(id, JsonText.ParseTable(
            $"{{\"NbTotalEntries\":{total},\"Entries\":[{string.Join(",", rows.Select(r =>
                $"{{\"Uid\":\"{r.Account}\",\"DisplayName\":\"{r.Account}\",\"Score\":{r.Score},\"Position\":{r.Position},\"RealPosition\":{r.Position}}}"))}]}}"))!;

    /// <summary>Answers the post in flight and the own-row download that follows it.</summary>
    public void FinishPost()
    {
        Backend.Succeed();
        Backend.Succeed(null);
    }

    /// <summary>Answers the post in flight and the own-row download that follows it with the row.</summary>
    public void FinishPostWith(LeaderboardRankedEntry own)
    {
        Backend.Succeed();
        Backend.Succeed(own);
    }

    /// <summary>Downloads the board and answers the download with the page.</summary>
    public void Deliver(string id, LeaderboardRanked page, string groupId = "")
    {
        Boards.RetrieveRankedScores(id, groupId, true);
        Backend.Succeed(page);
    }

    /// <summary>English texts of the tier captions.</summary>
    public static void InstallTierStrings() => Databases.StringDB.ParseConfig(Sheets.Of("Key\tEnglish\tFrench\tSpanish\tBrazilianPortuguese",
        "txt_tier\tTier {0}: {1}\t\t\t", "txt_tierTop\ttop {0}\t\t\t", "txt_tierNext\tnext {0}\t\t\t", "txt_tierBottom\tlast {0}\t\t\t"));

    public static Tournament Make(string id) => TournamentFactory.Create(Databases.TournamentDB.GetTournamentConfig(id));

    public void Dispose()
    {
        if (_ownsEngine)
        {
            Engine.Dispose();
        }
    }

    private static string Text(string sheet) => sheet.Replace("\r\n", "\n") + "\n";
}
