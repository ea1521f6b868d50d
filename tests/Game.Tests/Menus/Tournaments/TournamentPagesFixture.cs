using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Content;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Player;
using Karpello.Game.Tests.Social;
using Karpello.Game.Tests.Social.Tournaments;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.Tournaments;

/// <summary>The tournament pages on a headless 540 x 960 screen: the interface templates, the small section
/// content with the test tournaments and their prize rows, a trusted clock the test moves, the player signed in
/// as "me", and a board backend the test answers by hand.</summary>
internal sealed class TournamentPagesFixture : IDisposable
{
    private const string Rewards = """
        Id	Type	Data
        prizeWorld1Tier1	fix	{"Type":"loot","Inventory":{"LootId":"lootTournamentMedal","Amount":3}}
        prizeWorld1Tier2	fix	{"Type":"loot","Inventory":{"LootId":"lootCoin","Amount":20}}
        """;

    // The test modes, and a hunt of the eel of the second world, which a new player has not opened yet.
    private const string Modes = """
        Id	Type	LocationId	FishId	Special	MinimumRating
        modeHuntPerch	hunt	world1_1	fishPerch	False	D
        modeScalePerch	huntV2	world1_1	fishPerch	False	D
        modeHoardB	hoard	world1_1	fishPerch	False	B
        modeHuntEel	hunt	world2_1	fishEel	False	D
        """;

    /// <summary>The test tournaments and one more: a weekly hunt far away, in a location still locked.</summary>
    public const string Sheet = TournamentFixture.Sheet + """

        True	tournamentFar	modeHuntEel	prize	True	2026-01-01T00:00:00Z	2036-01-01T00:00:00Z	10080	10080	lootCoin	100	0	0	False	False	1				
        """;

    public TournamentPagesFixture(DateTime now)
    {
        Engine = new TestEngine();
        Screen.SetSize(540, 960);
        Game.Core.Scenes.GameScenes.Register();
        _ = CameraGUI.Instance;
        SectionsContent.Install();
        Databases.ModeDB.ParseConfig(Text(Modes));
        Databases.TournamentDB.ParseConfig(Text(Sheet));
        Databases.RewardDB.ParseConfig(Text(Rewards));
        Clock = FakeTrustedClock.Install();
        Clock.UtcNow = now;
        BackendCredentialsManager.CurrentCredentials = new Credentials("me", "pwd", null, null, null, null, null, null, null, null, "PUBME");
        SocialManager.Instance.Leaderboards = new SocialLeaderboardsManager(Backend, () => 1000, []);
    }

    public TestEngine Engine { get; }

    public FakeTrustedClock Clock { get; }

    public FakeLeaderboardBackend Backend { get; } = new();

    public SocialLeaderboardsManager Boards => SocialManager.Instance.Leaderboards;

    /// <summary>Downloads a board and answers the download with a page of (account, score, position) rows.</summary>
    public void Deliver(string id, long total, params (string Account, int Score, int Position)[] rows)
    {
        Boards.RetrieveRankedScores(id, string.Empty, true);
        AnswerBoard(id, total, rows);
    }

    /// <summary>Answers the oldest call, a board download, with such a page.</summary>
    public void AnswerBoard(string id, long total, params (string Account, int Score, int Position)[] rows) =>
        Backend.Succeed(TournamentFixture.Page(id, total, rows));

    public static Tournament Make(string id) => TournamentFixture.Make(id);

    /// <summary>The prize rows again, with the second tier paying nothing.</summary>
    public static void EmptySecondTier() => Databases.RewardDB.ParseConfig(Text("""
        Id	Type	Data
        prizeWorld1Tier1	fix	{"Type":"loot","Inventory":{"LootId":"lootTournamentMedal","Amount":3}}
        prizeWorld1Tier2	list	[]
        """));

    public void Dispose() => Engine.Dispose();

    private static string Text(string sheet) => sheet.Replace("\r\n", "\n") + "\n";
}
