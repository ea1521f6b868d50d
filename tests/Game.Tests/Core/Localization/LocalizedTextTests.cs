/*
 * Checks LocalizedText, which holds string ids with their parameters and turns them into text only
 * when ToString is called, in the given language or the current one. TimeUtil builds durations and
 * relative dates from such texts, so its tests rely on the rows set in the constructor. The
 * remaining tests cover colour texts, language names and the profanity check. Every test case gets
 * a new engine, and its log shows which inputs were reported.
 */
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Localization;

[Collection(EngineCollection.Name)]
public sealed class LocalizedTextTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public LocalizedTextTests()
    {
        // The ids and placeholders are what TimeUtil asks for. In the Full rows {0} is the count
        // and {1} the plural ending; all of them but the seconds end in a space that parts them
        // from the next unit.
        LocalizationManager.StringTable = new FakeStringTable()
            .Row("txt_a", "Alpha", "Alphe")
            .Row("txt_b", "Beta", "Bêta")
            .Row("txt_caught", "Caught {0} ({1})", "Attrapé {0} ({1})")
            .Row("txt_broken", "Broken {3}")
            .Row("txt_otherDay", "{0}d", "{0}j")
            .Row("txt_otherHours", "{0}h")
            .Row("txt_otherMinutes", "{0}m")
            .Row("txt_otherSeconds", "{0}s")
            .Row("txt_otherDayFull", "{0} day{1} ")
            .Row("txt_otherHoursFull", "{0} hour{1} ")
            .Row("txt_otherMinutesFull", "{0} minute{1} ")
            .Row("txt_otherSecondsFull", "{0} second{1}")
            .Row("txt_otherToday", "Today")
            .Row("txt_otherYesterday", "Yesterday")
            .Row("txt_otherDaysAgo", "{0} days ago")
            .Row("txt_otherWeekAgo", "{0} week ago")
            .Row("txt_otherWeeksAgo", "{0} weeks ago")
            .Row("txt_otherOverAYear", "Over a year ago");
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FractionalParametersShowWithoutFloatNoise()
    {
        // In single precision 0.15f * 100f lands slightly above 15, and the parameter is rounded
        // for display before it is put into the text.
        Assert.Equal("Caught 15 (12.5)", new LocalizedText("txt_caught", 0.15f * 100f, 12.5d).ToString(Language.english));
        Assert.Equal("Caught 15 (7)", "txt_caught".Localize(15.000001f, 7));
    }

    [Fact]
    public void PartsAreJoinedByTheSeparatorWithoutATrailingOne()
    {
        var text = new LocalizedText("txt_a").Add("txt_b");
        // The separator may be set after the parts are added, because joining waits until
        // ToString.
        text.Separator = ", ";
        Assert.Equal("Alpha, Beta", text.ToString(Language.english));
        Assert.Equal("Alphe, Bêta", text.ToString(Language.french));
    }

    /// <summary>
    /// The same object gives both results, so a text can be kept across a language change. Only its
    /// shown string has to be fetched again.
    /// </summary>
    [Fact]
    public void TextResolvesInTheLanguageOfTheMomentItIsShown()
    {
        LocalizationManager.SupportedLanguagesSource = () => "[\"english\",\"french\"]";
        Karpello.Engine.Platform.SystemLanguage.Name = "English";
        var text = new LocalizedText("txt_caught", new LocalizedText("txt_a"), 3);
        Assert.Equal("Caught Alpha (3)", text.ToString());
        LocalizationManager.Language = Language.french;
        Assert.Equal("Attrapé Alphe (3)", text.ToString());
    }

    /// <summary>
    /// The language passed to ToString reaches texts used as parameters or as parts; they do not
    /// fall back to the current language.
    /// </summary>
    [Fact]
    public void NestedTextsResolveInTheSameLanguage()
    {
        var text = new LocalizedText("txt_caught", new LocalizedText("txt_a"), 2.5f);
        Assert.Equal("Attrapé Alphe (2.5)", text.ToString(Language.french));
        Assert.Equal("Alpha", new LocalizedText().Add(new LocalizedText("txt_a")).ToString(Language.english));
    }

    /// <summary>
    /// Neither part is in the table and both show unchanged. Only txt_nope, written like the
    /// table's ids, is logged, so names typed by players do not fill the log.
    /// </summary>
    [Fact]
    public void LiteralPartsPassThroughWithoutWarningButUnknownIdsWarn()
    {
        Assert.Equal("Ana Silva txt_nope", new LocalizedText("Ana Silva ").Add("txt_nope").ToString(Language.english));
        Assert.Equal(["LocalizedText does not contain a valid stringID : txt_nope"], _engine.Logs.Warnings);
    }

    /// <summary>
    /// The text asks for {3} but has one parameter, so formatting fails. The raw translation is
    /// shown and logged instead of an exception reaching the caller.
    /// </summary>
    [Fact]
    public void BadlyFormattedTranslationShowsUnformatted()
    {
        Assert.Equal("Broken {3}", new LocalizedText("txt_broken", 1).ToString(Language.english));
        Assert.Equal(["String txt_broken is not formatted properly"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ColouredTextIsWrappedInItsHexColour()
    {
        // Components are scaled to 255 and rounded: 0.5 gives 127.5, written as 80 in hex, which
        // is 128.
        var text = new LocalizedText("txt_a").AddColor(new Color(1f, 0.5f, 0f));
        Assert.Equal("<color=#FF8000>Alpha</color>", text.ToString(Language.english));
        Assert.Equal("Alpha", text.RemoveColor().ToString(Language.english));
    }

    /// <summary>
    /// 90061 seconds is 86400 + 3600 + 60 + 1, one of each unit; a maximum of 2 keeps only the day
    /// and the hour. Units of zero are left out, except that a duration of zero still shows 0s.
    /// Fractions of a second are cut, so 59.9 gives 59s.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, true, "0s")]
    [InlineData(90061f, 2, true, "1d1h")]
    [InlineData(90061f, 4, true, "1d1h1m1s")]
    [InlineData(3600f, 4, true, "1h")]
    [InlineData(59.9f, 4, true, "59s")]
    [InlineData(172800f + 7200f, 2, false, "2 days 2 hours ")]
    [InlineData(61f, 3, false, "1 minute 1 second")]
    public void DurationParts(float seconds, int maxComponents, bool shortNames, string expected)
        => Assert.Equal(expected, TimeUtil.FormatBuilder(seconds, maxComponents, shortNames).ToString(Language.english));

    // Days between the date and now (by the calendar, now at 00:30) -> the relative date text.
    [Theory]
    [InlineData(0, "Today")]
    [InlineData(-2, "Today")]
    [InlineData(1, "Yesterday")]
    [InlineData(2, "2 days ago")]
    [InlineData(6, "6 days ago")]
    [InlineData(7, "1 week ago")]
    [InlineData(13, "1 week ago")]
    [InlineData(14, "2 weeks ago")]
    [InlineData(364, "52 weeks ago")]
    [InlineData(365, "Over a year ago")]
    public void ADateReadsAsHowLongAgoItWas(int daysAgo, string expected)
    {
        var now = new DateTime(2026, 3, 10, 0, 30, 0, DateTimeKind.Utc);
        // Late in its day, so only the calendar can say "yesterday" for a date less than a day before now.
        var date = now.Date.AddDays(-daysAgo).AddHours(23);
        // Dates ahead of now read as Today. Weeks are whole ones, so 13 days is still 1 week and
        // 364 days is 52; day 365 switches to the last text.
        Assert.Equal(expected, TimeUtil.Format(date, now).ToString(Language.english));
    }

    /// <summary>
    /// Each pair of hex digits is divided by 255, so 80 becomes 128 / 255 and not exactly one half.
    /// Lower-case digits are accepted, but writing gives upper case.
    /// </summary>
    [Theory]
    [InlineData("#FFFFFF", 1f, 1f, 1f)]
    [InlineData("#000000", 0f, 0f, 0f)]
    [InlineData("#ff8000", 1f, 128f / 255f, 0f)]
    public void ColourTextsReadOverTwoHundredFiftyFive(string text, float r, float g, float b)
    {
        var color = ColorUtil.Parse(text);
        Assert.Equal(new Color(r, g, b, 1f), color);
        Assert.Equal(text.ToUpperInvariant(), ColorUtil.ParseToHexa(color));
    }

    /// <summary>
    /// Wrong length, digits outside hex and null all end the same way: one error in the log and
    /// black as the result, without an exception.
    /// </summary>
    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData(null)]
    public void BadColourTextIsBlackWithAnError(string? text)
    {
        Assert.Equal(Color.Black, ColorUtil.Parse(text));
        Assert.Equal(["Expected color string of format \"#aabbcc\""], _engine.Logs.Errors);
    }

    [Fact]
    public void HexaClampsComponents() => Assert.Equal("#FF0000", ColorUtil.ParseToHexa(new Color(2f, -1f, 0f)));

    /// <summary>
    /// The caption id keeps the enum name as it is, whereas the icon name raises its first letter.
    /// </summary>
    [Fact]
    public void LanguageCaptionAndIconNames()
    {
        Assert.Equal("txt_english", Language.english.GetCaptionId());
        Assert.Equal("languagePortugueseBrazilianIcon", Language.portugueseBrazilian.GetIconName());
    }

    /// <summary>
    /// Matches by case-sensitive substring, so a listed word is also found inside a longer one.
    /// </summary>
    private sealed class Words(params string[] words) : IProfanityList
    {
        public bool IsProfane(string text) => words.Any(text.Contains);
    }

    /// <summary>
    /// Digits are read as letters before the list is asked: 5n3rd becomes snerd, and sn0rkel
    /// contains snork. The digit 1 has to be tried both as i, for giggle, and as l, for the listed
    /// qulbble. The first three names contain no listed word in any reading.
    /// </summary>
    [Theory]
    [InlineData("Big Bass", false)]
    [InlineData("my b4ss club", false)]
    [InlineData("SN4PP3R fan", false)]
    [InlineData("the 5n3rd", true)]
    [InlineData("sn0rkel", true)]
    [InlineData("g1ggle", true)]
    [InlineData("qu1bble", true)]
    public void ProfanitySeesThroughDigitsForLetters(string name, bool profane)
    {
        StringProfanityExtension.Profanities = new Words("snerd", "snork", "giggle", "qulbble");
        Assert.Equal(profane, name.IsProfanity());
    }
}
