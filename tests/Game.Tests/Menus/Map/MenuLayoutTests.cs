/*
 * Measures the world menu's real layout to prove that nothing readable is covered, cut off or
 * outside its box. Tests go through Open, which sizes the screen, builds the menu with MapScreen
 * and forces a layout; they then compare world rectangles with Inside and Overlap. Ink narrows a
 * label's box to the width its text takes, so empty space beside a word does not count as a
 * collision. Language, clock and location table are changed through shared state, and whether that
 * happens before or after Open decides if the menu is built with the change or has to follow it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Platform;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Map;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Map;

/// <summary>The world menu's header and map laid out at the window's first size and at the shapes a player
/// resizes it to: what is meant to be read is never under something else.</summary>
[Collection(EngineCollection.Name)]
public sealed class MenuLayoutTests : IDisposable
{
    private readonly MapScreen _map = new();

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// Width and height pairs: the first size, a nearly square one, a narrow tall one and a wide
    /// one.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 800, 700 }, { 480, 1000 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheHeadersPartsStandClearOfEachOther(int width, int height)
    {
        var screen = Open(width, height);
        var header = screen.Header;
        // The parts are found by object name, so renaming one in the header breaks this lookup.
        var parts = new[] { "LevelIcon", "Name", "XP", "lootCoin", "lootCash" }
            .Select(name => (name, rect: Ink(header.Transform.Find(name)!.GameObject))).ToList();
        foreach (var (name, rect) in parts)
        {
            Assert.True(Inside(header.WorldRect, rect), name + " leaves the header");
            foreach (var (other, otherRect) in parts.Where(p => p.name != name))
            {
                Assert.False(Overlap(rect, otherRect), name + " runs under " + other);
            }
        }
    }

    [Fact]
    public void TheHeaderShowsTheNameAndTheXpAndFollowsAGain()
    {
        var screen = Open(540, 960);
        var player = screen.PlayerHeader;
        Assert.Equal("1", player.LevelLabel!.Text);
        Assert.False(string.IsNullOrEmpty(player.NameLabel!.Text));
        var need = Databases.PlayerLevelDB.GetLevelXP(1);
        Assert.Equal("0/" + need + " XP", player.XpLabel!.Text);

        // Half the need is an integer division. With a need of 100 the label reads "50/100 XP" and
        // the bar stands at 0.5.
        GamePlayer.Current.Loot.Add(new Karpello.Game.Player.Inventory("lootXP", need / 2), null);
        _map.Ui.Engine.StepSeconds(2);
        Assert.Equal(need / 2 + "/" + need + " XP", player.XpLabel.Text);
        Assert.Equal(0.5f, player.Bar!.Fill, 2);

        // A guest is named in the language chosen in the options.
        var english = player.NameLabel.Text;
        LocalizationManager.Language = Language.french;
        // No engine step comes between the language change and this check, so the name has to
        // change at once.
        Assert.NotEqual(english, player.NameLabel.Text);
        // The label's text may carry style tags; they are stripped before it is compared with the
        // guest name, itself shortened to 12 characters.
        Assert.Equal(StringUtil.TruncateUsername("txt_guest".Localize(string.Empty), 12), RichText.StripTags(player.NameLabel.Text));
    }

    [Fact]
    public void TheOptionsButtonStandsOnTheMapOnly()
    {
        var screen = Open(540, 960);
        var options = screen.Canvas.Transform.Find("Options")!.GameObject;
        Assert.True(options.ActiveInHierarchy);
        // Leaving the map for the quests page hides the button, and coming back shows it again.
        _map.Shell.ShowQuests();
        _map.Ui.Engine.Step(2);
        Assert.False(options.ActiveInHierarchy);
        _map.Shell.ShowWorlds();
        _map.Ui.Engine.Step(2);
        Assert.True(options.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(800, 700, true)]
    [InlineData(480, 1000, true)]
    public void ALocationsCardCoversNoOtherPlaceOnTheMap(int width, int height, bool allOpen)
    {
        // The table has to change before the menu is built, since the places take their lock state
        // from it.
        if (allOpen)
        {
            OpenEveryLocationOfTheFirstWorld();
        }
        Open(width, height);
        var page = _map.Shell.Worlds!.Pager!.Entries[0].GameObject;
        var places = page.GetComponentsInChildren<WidgetLocation>().ToList();
        // A new player has just one place open; with the locks lifted all of them are.
        Assert.Equal(allOpen ? places.Count : 1, places.Count(p => p.IsUnlocked()));
        var pageRect = page.GetComponent<RectTransform>()!.WorldRect;
        // Only unlocked places are looped over, as their cards are the ones on show.
        foreach (var place in places.Where(p => p.IsUnlocked()))
        {
            var card = place.Info!.GetComponentInChildren<WidgetMapLocationInfo>()!;
            var cardRect = card.GetComponent<RectTransform>()!.WorldRect;
            Assert.True(Inside(pageRect, cardRect), place.LocationId + "'s card leaves the page");
            foreach (var other in places.Where(p => p != place))
            {
                // Collects what the other place really displays: its bobber or lock if enabled and
                // active, its name if active, and its card if its info is active. Hidden parts may
                // lie under the card without harm.
                var shown = new[] { other.Bobber, other.Lock }.Where(i => i!.Enabled && i.GameObject.ActiveInHierarchy)
                    .Select(i => i!.GameObject)
                    .Concat(other.NameText!.GameObject.ActiveInHierarchy ? [other.NameText.GameObject] : [])
                    .Concat(other.Info!.GameObject.ActiveInHierarchy ? [other.Info.GetComponentInChildren<WidgetMapLocationInfo>()!.GameObject] : []);
                foreach (var thing in shown)
                {
                    // The card counts with its full rectangle, the other thing only with its
                    // visible part.
                    Assert.False(Overlap(cardRect, Ink(thing)), place.LocationId + "'s card covers " + other.LocationId + "'s " + thing.Name);
                }
            }
            // The score stands beside the stars, never on the last of them.
            var stars = card.Stars!.GameObject.GetComponentsInChildren<WidgetLocationStar>().Select(s => s.GetComponent<RectTransform>()!.WorldRect).ToList();
            Assert.Equal(3, stars.Count);
            Assert.All(stars, s => Assert.False(Overlap(s, card.Progression!.WorldRect)));
            Assert.All(stars, s => Assert.True(Inside(cardRect, s)));
        }
    }

    // The places' names under their islands (French has the longest): big enough to read, inside their box,
    // clear of every other place's lock, bobber, name and card.
    [Theory]
    [InlineData(Language.french, 540, 960)]
    [InlineData(Language.french, 800, 700)]
    [InlineData(Language.english, 540, 960)]
    public void ThePlacesNamesOnTheMapReadAtAFairSizeAndMeetNothing(Language language, int width, int height)
    {
        // Set before the menu is built, so the names are laid out in this language from the start.
        LocalizationManager.Language = language;
        Open(width, height);
        _map.Ui.Engine.Step(2);
        // The drawn size, width and line count read below come from layout, so every canvas is
        // laid out first.
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            canvas.ForceLayout();
        }
        var places = _map.Shell.Worlds!.Pager!.Entries[0].GameObject.GetComponentsInChildren<WidgetLocation>().ToList();
        var names = places.Where(p => p.NameText!.GameObject.ActiveInHierarchy).ToList();
        // Guards against an empty list, with which the loop below would pass without checking
        // anything.
        Assert.NotEmpty(names);
        foreach (var place in names)
        {
            var label = place.NameText!.GetComponent<Label>()!;
            var size = label.DrawnFontSize;
            Assert.True(size >= 14f, $"'{label.Text}' is drawn at {size}");
            Assert.True(label.DrawnWidth <= label.RectTransform.Size.X + 0.01f, $"'{label.Text}' runs out of its box");
            // The text's height is lines times size times spacing: two lines at size 14 with a
            // spacing of 1 need a box 28 high.
            Assert.True(label.DrawnLineCount * size * label.LineSpacing <= label.RectTransform.Size.Y + 0.01f, $"'{label.Text}' is too tall for its box");
            var ink = Ink(label.GameObject);
            foreach (var other in places.Where(p => p != place))
            {
                var shown = new[] { other.Bobber, other.Lock }.Where(i => i!.Enabled && i.GameObject.ActiveInHierarchy)
                    .Select(i => i!.GameObject)
                    .Concat(other.NameText!.GameObject.ActiveInHierarchy ? [other.NameText.GameObject] : [])
                    .Concat(other.Info!.GameObject.ActiveInHierarchy ? [other.Info.GetComponentInChildren<WidgetMapLocationInfo>()!.GameObject] : []);
                foreach (var thing in shown)
                {
                    Assert.False(Overlap(ink, Ink(thing)), $"'{label.Text}' meets {other.LocationId}'s {thing.Name}");
                }
            }
        }
        LocalizationManager.Language = Language.english;
    }

    [Theory]
    [InlineData("world0A", ContentLocation.RegularTabId, 540, 960)]
    [InlineData("world0A", ContentLocation.SpecialTabId, 540, 960)]
    [InlineData("world0A", ContentLocation.RegularTabId, 480, 1000)]
    [InlineData("world0A", ContentLocation.SpecialTabId, 1280, 720)]
    [InlineData("world0A", ContentLocation.RegularTabId, 800, 700)]
    public void AStarThatPaysSeveralRewardsShowsThemSideBySideInItsStrip(string locationId, string tab, int width, int height)
    {
        var screen = Open(width, height);
        var location = Databases.LocationDB.GetLocationConfig(locationId);
        var page = ContentLocation.Create(location, tab);
        // The page is hung in the menu's content area so that it gets its size from the screen
        // under test, and the layout is forced again because it was added after Open.
        page.Transform.SetParent(screen.Content.Transform, keepWorld: false);
        screen.Canvas.ForceLayout();
        var strip = page.RewardWidgets[tab];
        var space = page.RewardSpace!.WorldRect;
        var pills = strip.Transform.Children.Select(c => c.GameObject.GetComponent<RectTransform>()!.WorldRect).ToList();
        // With a single pill the side by side checks below would have nothing to compare.
        Assert.True(pills.Count > 1, "the star pays several rewards");
        Assert.All(pills, pill => Assert.True(Inside(space, pill)));
        // Each pill is compared with the one before it, which is enough to show that they run from
        // left to right without overlapping.
        for (var i = 1; i < pills.Count; i++)
        {
            Assert.False(Overlap(pills[i - 1], pills[i]));
            Assert.True(pills[i].XMin > pills[i - 1].XMin);
            // One row of pills at one height, in the middle of the strip.
            Assert.Equal(pills[0].Height, pills[i].Height, 3);
            Assert.Equal(pills[0].Center.Y, pills[i].Center.Y, 3);
        }
        // Every part's text stays on its own pill, on one line; the gear says what it is.
        foreach (Transform child in strip.Transform.Children)
        {
            var pill = child.GameObject.GetComponent<RectTransform>()!.WorldRect;
            foreach (var label in child.GameObject.GetComponentsInChildren<Label>(includeInactive: false))
            {
                Assert.True(Inside(pill, Ink(label.GameObject)), $"'{label.Text}' leaves its pill");
                Assert.DoesNotContain('\n', label.Text);
            }
        }
        // Single also requires that the strip holds exactly one gear pill.
        var gear = strip.Transform.Children.Single(c => c.GameObject.Name == "WidgetGearReward");
        var caption = gear.GameObject.GetComponentInChildren<Label>()!.Text;
        // The caption must begin with a letter and end in a space, an x and a number: "Rod x2"
        // would pass, a bare "x2" would not.
        Assert.Matches(@"^\p{L}[\p{L} ]* x\d+$", caption);
    }

    [Fact]
    public void TheSpecialWorldsPageFillsThePagerWhenItIsShown()
    {
        // A day in the winter world's season: it is the one special world open.
        Karpello.Game.Tests.Core.Timing.FakeTrustedClock.Install().UtcNow = new DateTime(2026, 12, 26, 9, 0, 0, DateTimeKind.Utc);
        // The menu is built after the clock is set, so the list of special worlds is drawn up for
        // that day.
        Open(540, 960);
        var worlds = _map.Shell.Worlds!;
        Assert.NotEmpty(worlds.SpecialWorlds);
        worlds.ShowSpecialWorld(true);
        _map.Ui.Engine.Step(3);
        var pager = worlds.SpecialPager!;
        var view = pager.GetComponent<RectTransform>()!.WorldRect;
        // The special pager holds one page for each special world.
        Assert.Equal(worlds.SpecialWorlds.Count, pager.NbPages);
        var page = pager.Entries[pager.CurrentPage].GetComponent<RectTransform>()!.WorldRect;
        // Equal width and equal centre together mean that the page covers the view from side to
        // side, neither shifted nor half scrolled.
        Assert.Equal(view.Width, page.Width, 2);
        Assert.Equal(view.Center.X, page.Center.X, 2);
    }

    // Captions meant for one line: the tab captions and the statistics panel's world buttons shrink or size their
    // box so the whole text stands on one line inside it. The places' names on their map cards may take a second
    // line rather than shrink below a readable size.
    [Theory]
    [InlineData(Language.english, "tabs")]
    [InlineData(Language.french, "tabs")]
    [InlineData(Language.english, "cards")]
    [InlineData(Language.french, "cards")]
    [InlineData(Language.english, "stats")]
    [InlineData(Language.french, "stats")]
    [InlineData(Language.english, "placeTabs")]
    [InlineData(Language.french, "placeTabs")]
    public void AOneLineCaptionStandsOnOneLineInsideItsBox(Language language, string captions)
    {
        // Cards show on unlocked places, so the locks are lifted before the menu is built to have
        // all the names to measure.
        if (captions == "cards")
        {
            OpenEveryLocationOfTheFirstWorld();
        }
        var screen = Open(540, 960);
        // Changed after the menu is open, so the tab and card captions have to refit themselves to
        // the new language. The popup and the statistics page are created later, already in it.
        LocalizationManager.Language = language;
        var labels = captions switch
        {
            "tabs" => screen.Canvas.Transform.Find("Tabs")!.GameObject.GetComponentsInChildren<Label>()
                .Where(l => l.GameObject.Name == "Caption" && l.Transform.Parent!.GameObject.GetComponent<Button>() is not null).ToList(),
            "cards" => _map.Shell.Worlds!.Pager!.Entries[0].GameObject.GetComponentsInChildren<WidgetMapLocationInfo>()
                .Select(c => c.Title!.GetComponent<Label>()!).ToList(),
            "placeTabs" => PlaceTabCaptions(),
            _ => StatsButtonCaptions(),
        };
        _map.Ui.Engine.Step(2);
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            canvas.ForceLayout();
        }
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            Assert.False(string.IsNullOrEmpty(label.Text));
            // Card names may wrap to a second line but must then be drawn at 12 or more; the other
            // captions keep to one line and may shrink to 9.
            var lines = captions == "cards" ? 2 : 1;
            Assert.True(label.DrawnLineCount <= lines, label.Text + " takes " + label.DrawnLineCount + " lines");
            Assert.True(label.DrawnWidth <= label.RectTransform.Size.X + 0.01f, label.Text + " runs out of its box");
            Assert.True(label.DrawnFontSize >= (captions == "cards" ? 12f : 9f), label.Text + " is drawn too small to read");
        }
        // The tab bar reads in one size, the size its longest caption needs.
        if (captions == "tabs")
        {
            // One distinct size means that the captions shrink together, not each on its own.
            Assert.Single(labels.Select(l => l.DrawnFontSize).Distinct());
            // At least one caption has to use more than 80 percent of its box, which shows that
            // the common size is no smaller than the longest text demands.
            Assert.Contains(labels, l => l.DrawnWidth > l.RectTransform.Size.X * 0.8f);
        }
    }

    // The location page's tabs, in its popup: missions, fish, special fish (a fish icon before the word).
    private List<Label> PlaceTabCaptions()
    {
        // The popup is pushed and given a second to come on show before its captions are
        // collected. The filter keeps only labels called "Caption" that sit directly on a button.
        var popup = PopupFishList.Create(Databases.LocationDB.GetLocationConfig("world0A"));
        Karpello.Game.UI.Popups.PopupManager.Instance.Push(popup, Karpello.Game.UI.Popups.PopupPriority.immediate);
        _map.Ui.Engine.StepSeconds(1);
        return popup.GameObject.GetComponentInChildren<ContentLocation>()!.Transform.Find("Tabs")!.GameObject.GetComponentsInChildren<Label>()
            .Where(l => l.GameObject.Name == "Caption" && l.Transform.Parent!.GameObject.GetComponent<Button>() is not null).ToList();
    }

    private List<Label> StatsButtonCaptions()
    {
        var menu = Karpello.Game.Menus.PlayerPages.MenuStats.Create();
        Karpello.Game.UI.Menus.MenuManager.Instance.Push(menu);
        _map.Ui.Engine.Step(3);
        return menu.WorldPanel!.ButtonMap.Values.Select(b => b.Caption!.GetComponent<Label>()!).ToList();
    }

    private Karpello.Game.Menus.WorldMenuScreen Open(int width, int height)
    {
        // The screen takes its size before the menu is built, and the forced layout at the end
        // lets callers read rectangles straight away.
        Screen.SetSize(width, height);
        var screen = _map.Open();
        _map.Ui.Engine.Step(2);
        screen.Canvas.ForceLayout();
        return screen;
    }

    // Every place of the first world opens at once: none asks for stars.
    private static void OpenEveryLocationOfTheFirstWorld()
    {
        var rows = File.ReadAllLines(Path.Combine(Sheets.SourceFolder, "Location.tsv"));
        // The lock column is looked up by its heading, while the world is read from the third
        // cell, so that column has to keep its place.
        var lockColumn = Array.IndexOf(rows[0].Split('\t'), "ProgressionLock");
        var opened = rows.Select((row, i) =>
        {
            var cells = row.Split('\t');
            // Row 0 is the heading and passes through unchanged, as do the rows of other worlds. A
            // "world0" row with a lock of 5 comes out with 0.
            if (i > 0 && cells[2] == "world0")
            {
                cells[lockColumn] = "0";
            }
            return string.Join('\t', cells);
        });
        // The altered rows are joined back into one text and parsed again, in memory only; the
        // source file stays as it was.
        Databases.LocationDB.ParseConfig(string.Join('\n', opened));
    }

    // Rectangles that only touch along an edge do not overlap; a hair of rounding is allowed either way.
    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax - 0.01f && b.XMin < a.XMax - 0.01f && a.YMin < b.YMax - 0.01f && b.YMin < a.YMax - 0.01f;

    /// <summary>
    /// Allows 0.01 of rounding on every side: an inner edge at 100.005 still counts as inside an
    /// outer edge at 100.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 0.01f && inner.XMax <= outer.XMax + 0.01f && inner.YMin >= outer.YMin - 0.01f && inner.YMax <= outer.YMax + 0.01f;

    /// <summary>Where an object shows: a label's text where it stands in its box, otherwise its rectangle.</summary>
    private static Rect Ink(GameObject thing)
    {
        var rect = thing.GetComponent<RectTransform>()!.WorldRect;
        if (thing.GetComponent<Label>() is not { } label)
        {
            return rect;
        }
        // Turns the label's own units into world units, because its preferred width is measured
        // before any scaling by its parents.
        var scale = rect.Width / label.RectTransform.Size.X;
        // Capped at the box, so text that would be wider, or that wraps, counts as filling the
        // whole width.
        var width = MathF.Min(label.PreferredWidth * scale, rect.Width);
        // The alignment's remainder by 3 gives 0, 1 or 2, for left, centre or right. In a box 100
        // wide with text 40 wide, the 60 left over shifts the text by 0, 30 or 60.
        var x = rect.X + (rect.Width - width) * ((int)label.Alignment % 3 * 0.5f);
        // Only the width is narrowed; the height stays that of the whole box, which makes the
        // overlap checks stricter vertically.
        return new Rect(x, rect.Y, width, rect.Height);
    }
}
