/*
 * Checks the widgets that turn a value into something on screen: loot amounts, prices, progress
 * bars, timers, localized text, badges, star panels and lists. Each test builds a small object
 * tree by hand, calls the widget's setup, steps the headless engine where frames matter, and reads
 * back the label text, the active objects or the layout sizes. The string table and the language
 * are static, so a test that needs texts installs its own table and Dispose takes it away again.
 */
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Tests.Core.Localization;
using Karpello.Game.UI.Widgets;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class ValueDisplayTests : IDisposable
{
    /// <summary>
    /// The markup expected before the digits of a lootCoin amount.
    /// </summary>
    private static readonly string Coin = "<color=white><sprite=6></color>";
    private readonly UiFixture _ui = new();

    public void Dispose()
    {
        // The table is static and would otherwise still answer in the next test.
        LocalizationManager.StringTable = null;
        _ui.Dispose();
    }

    /// <summary>
    /// The returned list is the widget's own, not a copy, so amounts shown after this call appear
    /// in it too.
    /// </summary>
    private static (WidgetLoot Loot, Label Label, List<int> Shown) Counter()
    {
        var go = UiFixture.Node(new GameObject("root"), "counter", new Vector2(100, 30)).GameObject;
        var label = go.AddComponent<Label>();
        var loot = go.AddComponent<RecordingLoot>();
        return (loot, label, loot.Shown);
    }

    /// <summary>
    /// Notes the amounts that pass through the virtual SetAmount, so a test can see the steps of a
    /// count and not just its end.
    /// </summary>
    private sealed class RecordingLoot : WidgetLoot
    {
        public List<int> Shown { get; } = new();

        public override void SetAmount(int amount)
        {
            Shown.Add(amount);
            base.SetAmount(amount);
        }
    }

    [Fact]
    public void ALootAmountAloneShowsAPlusTheSpriteAndTheDigits()
    {
        var (loot, label, _) = Counter();
        loot.Setup("lootCoin", 5);
        Assert.Equal("+" + Coin + "5", label.Text);
        // A text key of "{0}" replaces the default form, which is why the plus is gone from the
        // next result.
        loot.TextKey = "{0}";
        loot.Setup(new Game.Player.Inventory("lootCoin", 1500));
        Assert.Equal(Coin + "1500", label.Text);
    }

    [Fact]
    public void ARetargetedCountGoesOnFromItsStartAndEndsHalfASecondAfterItBegan()
    {
        // With game time stopped, the count can only finish if it runs on unscaled time.
        Time.TimeScale = 0f;
        var (loot, label, shown) = Counter();
        loot.Setup("lootCoin", 0);
        // Drops what Setup itself showed, leaving just the steps of the count.
        shown.Clear();
        loot.UpdateAmount(100);
        _ui.Engine.Step(2);
        _ui.Engine.StepSeconds(0.25);
        // A count from 0 to 100 over half a second stands near 50 after 0.25 s. The range is read
        // after the new target is set, so a jump to 200 or a fall back to 0 would fail.
        loot.UpdateAmount(200);
        Assert.InRange(shown[^1], 40, 60);
        // Together 0.51 s have passed since the first call. The count is over only if the new
        // target kept the first start time; half a second from the second call would still be
        // running.
        _ui.Engine.StepSeconds(0.26);
        Assert.Equal(200, shown[^1]);
        Assert.False(loot.IsUpdating);
        // Skips the leading plus sign.
        Assert.Equal(Coin + "200", label.Text[1..]);
        // Sorting changes nothing, so the shown amount never went down on its way to 200.
        Assert.Equal(shown.OrderBy(v => v), shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACounterHiddenBeforeOrDuringACountShowsTheNewAmountWhenShownAgain(bool hideDuringCount)
    {
        var (loot, label, _) = Counter();
        loot.Setup("lootCoin", 1212);
        if (hideDuringCount)
        {
            // Three frames leave the count from 1212 to 3212 under way when the object is hidden.
            loot.UpdateAmount(3212);
            _ui.Engine.Step(3);
        }
        loot.GameObject.SetActive(false);
        if (!hideDuringCount)
        {
            // Here the new amount arrives while the object is already inactive; the last assertion
            // checks that no warning about an inactive object was logged.
            loot.UpdateAmount(3212);
        }
        _ui.Engine.Step(2);
        loot.GameObject.SetActive(true);

        // No frame runs after the object is shown again, so the amount must be right at once.
        Assert.Equal(Coin + "3212", label.Text[1..]);
        Assert.DoesNotContain(_ui.Engine.Logs.Warnings, w => w.Contains("is not active and enabled", StringComparison.Ordinal));
    }

    [Fact]
    public void APriceWithoutPriceShowsNothing()
    {
        var go = UiFixture.Node(new GameObject("root"), "price", new Vector2(100, 30)).GameObject;
        var label = go.AddComponent<Label>();
        // Text left from before, so that an empty label proves the null price cleared it.
        label.Text = "old";
        var price = go.AddComponent<WidgetPrice>();
        price.Setup((Price?)null);
        Assert.Equal(string.Empty, label.Text);
        price.Setup(new Price("lootCoin", "coin", 150));
        Assert.Equal(Coin + "150", label.Text);
    }

    /// <summary>
    /// A bar of n parts needs n - 1 separators: 200 wide in 4 parts gives 50, 100 and 150, in 2
    /// parts 100, and in 1 part none. Cases with two setups check that the second leaves nothing of
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, new[] { 50f, 100f, 150f })]
    [InlineData(new[] { 4, 2 }, new[] { 100f })]
    [InlineData(new[] { 4, 1 }, new float[0])]
    [InlineData(new[] { 2, 4 }, new[] { 50f, 100f, 150f })]
    public void SeparatorsSplitTheBarEvenlyAndAreReused(int[] setups, float[] expected)
    {
        var canvas = new GameObject("root").AddComponent<Canvas>();
        var bar = UiFixture.Node(canvas.GameObject, "bar", new Vector2(200, 20)).GameObject;
        var fill = UiFixture.Node(bar, "fill", new Vector2(200, 20)).GameObject.AddComponent<Image>();
        var container = UiFixture.Node(bar, "separators", new Vector2(200, 20));
        var separator = UiFixture.Node(container.GameObject, "separator", new Vector2(2, 20)).GameObject.AddComponent<Image>();
        // The separator is a template: it stays inactive and is left out of the positions read
        // below.
        separator.GameObject.SetActive(false);
        var widget = WidgetProgressBar.Add(bar, fill, separator: separator);
        // No frame is stepped in this test, so the layout is asked for explicitly before the
        // separators are placed.
        fill.RectTransform.EnsureLayout();
        foreach (var n in setups)
        {
            widget.Setup(0.5f, n);
        }
        var shown = container.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf && g != separator.GameObject)
            .Select(g => g.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray();
        Assert.Equal(expected, shown);
        Assert.False(separator.GameObject.ActiveSelf);
        // The template and at most three copies: going from 2 parts to 4, or from 4 to 2, must not
        // pile up more.
        Assert.True(container.Transform.ChildCount <= 4);
    }

    [Fact]
    public void TwoAnimationsOfOneBarRunOneAfterTheOther()
    {
        var bar = UiFixture.Node(new GameObject("root"), "bar", new Vector2(200, 20)).GameObject;
        var widget = WidgetProgressBar.Add(bar, UiFixture.Node(bar, "fill", new Vector2(200, 20)).GameObject.AddComponent<Image>());
        var done = new List<string>();
        widget.Animate(0, 1, 0.2f, () => done.Add("first"));
        widget.Animate(1, 0.5f, 0.2f, () => done.Add("second"));
        // Each animation takes 0.2 s. At 0.25 s the first is done and the second has barely begun;
        // run side by side, both would be done here. At 0.55 s both are over.
        _ui.Engine.StepSeconds(0.25);
        Assert.Equal(["first"], done);
        _ui.Engine.StepSeconds(0.3);
        Assert.Equal(["first", "second"], done);
    }

    /// <summary>
    /// Exactly zero seconds left already counts as ended, just as a negative time does.
    /// </summary>
    [Theory]
    [InlineData(5f, "txt_timerText")]
    [InlineData(0f, "ended")]
    [InlineData(-3f, "ended")]
    public void ATimerShowsItsEndedTextOnceTheTimeIsUp(float left, string expected)
    {
        LocalizationManager.StringTable = new FakeStringTable().Row("txt_timerText", "{0}{1}").Row("txt_otherSeconds", "{0}s").Row("ended", "Done!");
        var go = UiFixture.Node(new GameObject("root"), "timer", new Vector2(100, 30)).GameObject;
        go.AddComponent<Label>();
        var text = go.AddComponent<WidgetLocalizedText>();
        var timer = go.AddComponent<WidgetTimer>();
        timer.Setup(() => left, TimeFormatStyle.Builder, 1f, new LocalizedText("In "), new LocalizedText("ended"));
        // With 5 seconds left, "{0}{1}" joins the prefix "In " with "5s". No frame has run, so
        // Setup itself writes the text.
        Assert.Equal(expected == "ended" ? "Done!" : "In 5s", text.Visual!.Text);
    }

    /// <summary>
    /// Offsets are seconds from the fake clock's present: 7200 ahead reads 2h and 5400 ahead reads
    /// 1h30m. A window that closed 5400 seconds ago reads just 1h, without the minutes.
    /// </summary>
    [Theory]
    [InlineData(-3600, 7200, "Ends in 2h")]
    [InlineData(5400, 9000, "Starts in 1h30m")]
    [InlineData(-9000, -5400, "Ended 1h ago")]
    public void AScheduleCountdownSaysWhetherItsWindowIsAheadOnOrOver(int startOffset, int endOffset, string expected)
    {
        LocalizationManager.StringTable = new FakeStringTable()
            .Row("txt_endsIn", "Ends in {0}").Row("txt_startsIn", "Starts in {0}").Row("txt_endedOn", "Ended {0} ago")
            .Row("txt_otherHours", "{0}h").Row("txt_otherMinutes", "{0}m").Row("txt_otherSeconds", "{0}s").Row("txt_otherDay", "{0}d");
        var clock = Game.Tests.Core.Timing.FakeTrustedClock.Install();
        var window = new Game.Core.Timing.ScheduledEvent(clock.UtcNow.AddSeconds(startOffset), clock.UtcNow.AddSeconds(endOffset));
        var go = UiFixture.Node(new GameObject("root"), "timer", new Vector2(100, 30)).GameObject;
        go.AddComponent<Label>();
        var text = go.AddComponent<WidgetLocalizedText>();
        var timer = go.AddComponent<WidgetTimerSchedule>();
        timer.Setup(window);
        Assert.Equal(expected, text.Visual!.Text);
        var written = text.Text;
        _ui.Engine.StepSeconds(1.1);
        // Compares the string instance, not its content: over 1.1 s of frames the widget must not
        // assign a newly built text.
        Assert.Same(written, text.Text);
    }

    [Fact]
    public void ALocalizedLabelRendersAgainWhenTheLanguageChanges()
    {
        LocalizationManager.StringTable = new FakeStringTable().Row("txt_hello", "Hello", "Bonjour");
        LocalizationManager.Language = Language.english;
        var go = UiFixture.Node(new GameObject("root"), "text", new Vector2(100, 30)).GameObject;
        // The text already on the label serves as the key; no text id is set before the first
        // check.
        go.AddComponent<Label>().Text = "txt_hello";
        var text = go.AddComponent<WidgetLocalizedText>();
        _ui.Engine.Step();
        Assert.Equal("Hello", text.Visual!.Text);
        LocalizationManager.Language = Language.french;
        // No frame is stepped after the change, so setting the language must itself render the
        // label again.
        Assert.Equal("Bonjour", text.Visual.Text);
        // This id has no row in the table, so it serves as the format itself.
        text.SetTextId("{0}/{1}", 3, 5);
        Assert.Equal("3/5", text.Visual.Text);
    }

    /// <summary>
    /// Supplies the badge's number from a field that the test sets.
    /// </summary>
    private sealed class CountBadge : WidgetNumberedBadge
    {
        public int Number;

        public override int GetNumberCaption() => Number;
    }

    /// <summary>
    /// A negative number hides the badge like zero does: image and label are disabled and the
    /// caption is empty.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-2, false, "")]
    [InlineData(3, true, "3")]
    public void ANumberedBadgeHidesAtZero(int number, bool shown, string caption)
    {
        var go = UiFixture.Node(new GameObject("root"), "badge", new Vector2(40, 40)).GameObject;
        var image = go.AddComponent<Image>();
        var label = UiFixture.Node(go, "caption", new Vector2(40, 40)).GameObject.AddComponent<Label>();
        var badge = WidgetBadge.Add<CountBadge>(go, label);
        badge.Number = number;
        // The number is set after the badge was added, so a frame is needed before the badge shows
        // it.
        _ui.Engine.Step();
        Assert.Equal(shown, image.Enabled);
        Assert.Equal(shown, label.Enabled);
        Assert.Equal(caption, label.Text);
    }

    [Fact]
    public void AStarsPanelAskedForMoreStarsThanItHasWarnsAndShowsThemAll()
    {
        var go = new GameObject("panel");
        var panel = WidgetStarsPanel.Add(go, Enumerable.Range(0, 5).Select(i => UiFixture.Node(go, "star" + i, Vector2.One).GameObject.AddComponent<Image>()).ToList());
        panel.Setup(7);
        Assert.Contains("Only 5 stars in panel. Trying to show 7 stars", _ui.Engine.Logs.Warnings);
        Assert.All(panel.Stars, s => Assert.True(s.GameObject.ActiveSelf));
        // Going from all five stars to two checks that stars lit earlier are switched off again.
        panel.Setup(2);
        Assert.Equal(2, panel.Stars.Count(s => s.GameObject.ActiveSelf));
    }

    [Fact]
    public void AListGrowsWithTheHeightsOfItsRows()
    {
        var list = WidgetList.Create(string.Empty);
        Assert.Equal("WidgetList", list.GameObject.Name);
        var row = new GameObject("row");
        row.AddComponent<RectTransform>();
        var element = row.AddComponent<LayoutElement>();
        element.MinHeight = 20;
        element.PreferredHeight = 50;
        list.Add(row);
        var plain = new GameObject("plain");
        plain.AddComponent<RectTransform>().SizeDelta = new Vector2(10, 30);
        list.Add(plain);
        // The first row brings its layout element's 20 and 50. The plain row has no such element,
        // so its height of 30 counts for both sums: 20 + 30 = 50 and 50 + 30 = 80.
        Assert.Equal(50, list.Layout!.MinHeight);
        Assert.Equal(80, list.Layout.PreferredHeight);
    }
}
