/*
 * Checks how LocalizationManager picks a language and looks up texts. The language comes from the
 * stored choice, then the device language, then english, and must be in the supported list; the
 * outcome is written to Prefs. Texts come from StringTable, or from the parsed StringDB when that
 * is null. The manager's state is static, so each test arranges its sources, Prefs and device name
 * before the first read of Language.
 */
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Localization;

[Collection(EngineCollection.Name)]
public sealed class LocalizationManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public LocalizationManagerTests()
    {
        // The engine is created by the field initializer, which runs before this body, so the
        // table is set with the engine already in place. The texts left empty drive the fallback
        // tests.
        LocalizationManager.StringTable = new FakeStringTable()
            .Row("txt_fish", "Fish", "Poisson", "", "Peixe")
            .Row("txt_long", "Short", "Much longer text", "Mid text")
            .Row("txt_blank", "");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Sets a function, not a value; the manager calls it when it needs the list.
    /// </summary>
    private static void Supported(string json) => LocalizationManager.SupportedLanguagesSource = () => json;

    // supported list, device language, stored choice (null: none); expected language
    public static TheoryData<string?, string, int?, Language> Resolutions => new()
    {
        { null, "French", null, Language.english },
        { "[\"english\",\"french\"]", "French", null, Language.french },
        { "[\"english\",\"french\"]", "German", null, Language.english },
        { "[\"english\"]", "French", null, Language.english },
        { "[\"english\",\"portugueseBrazilian\"]", "Portuguese", null, Language.portugueseBrazilian },
        { "[\"english\",\"spanish\"]", "English", (int)Language.spanish, Language.spanish },
        { "[\"english\",\"spanish\"]", "Spanish", (int)Language.french, Language.spanish },
        { "[\"english\",\"spanish\"]", "Spanish", 99, Language.spanish },
        { "not json", "Spanish", null, Language.english },
    };

    /// <summary>
    /// A stored choice wins over the device only if it is supported: with english and spanish
    /// allowed, stored spanish beats an English device, but stored french or the undefined value 99
    /// gives way to a Spanish device. A missing or unreadable list leaves english alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resolutions))]
    public void LanguageResolvesToASupportedOneAndIsStored(string? supported, string device, int? stored, Language expected)
    {
        if (supported is not null)
        {
            Supported(supported);
        }
        SystemLanguage.Name = device;
        if (stored is not null)
        {
            Prefs.SetInt("Language", stored.Value);
        }
        // This read performs the resolution and stores its result, so it must come before the
        // check of Prefs.
        Assert.Equal(expected, LocalizationManager.Language);
        Assert.Equal((int)expected, Prefs.GetInt("Language", -1));
    }

    /// <summary>
    /// The fallback is logged as information, not as a warning.
    /// </summary>
    [Fact]
    public void UnknownDeviceLanguageIsLogged()
    {
        SystemLanguage.Name = "German";
        Assert.Equal(Language.english, LocalizationManager.GetDefaultLanguage());
        Assert.Equal(["German device language not supported. Using english as default"], _engine.Logs.Infos);
    }

    [Fact]
    public void ChangingTheLanguageStoresItAndRaisesTheEventOnlyOnChange()
    {
        Supported("[\"english\",\"french\"]");
        SystemLanguage.Name = "English";
        var changes = 0;
        SystemEvents.LanguageChangedEvent += () => changes++;
        Assert.Equal(Language.english, LocalizationManager.Language);
        // Assigning the language already in force must not raise the event, or listeners would
        // refresh for nothing.
        LocalizationManager.Language = Language.english;
        Assert.Equal(0, changes);
        LocalizationManager.Language = Language.french;
        Assert.Equal(1, changes);
        Assert.Equal((int)Language.french, Prefs.GetInt("Language", -1));
    }

    /// <summary>
    /// The setter compares with the language held in Prefs even when nothing has read it yet.
    /// Otherwise the first assignment after a start would look like a change.
    /// </summary>
    [Fact]
    public void SettingTheStoredLanguageBeforeAnyReadIsNoChange()
    {
        Supported("[\"english\",\"french\"]");
        Prefs.SetInt("Language", (int)Language.french);
        var changes = 0;
        SystemEvents.LanguageChangedEvent += () => changes++;
        LocalizationManager.Language = Language.french;
        Assert.Equal(0, changes);
        Assert.Equal(Language.french, LocalizationManager.Language);
    }

    /// <summary>
    /// This getter only reads Prefs, with english when nothing is stored. It returns spanish
    /// without any supported list being set, and leaves IsResolved false.
    /// </summary>
    [Fact]
    public void PreferenceLanguageNeverResolves()
    {
        Assert.Equal(Language.english, LocalizationManager.GetPreferenceLanguage());
        Prefs.SetInt("Language", (int)Language.spanish);
        Assert.Equal(Language.spanish, LocalizationManager.GetPreferenceLanguage());
        Assert.False(LocalizationManager.IsResolved);
    }

    /// <summary>
    /// The order of the JSON list does not matter. Unknown names and entries that are not strings
    /// are dropped without spoiling the rest.
    /// </summary>
    [Fact]
    public void SupportedLanguagesKeepEnumerationOrder()
    {
        Supported("[\"spanish\",\"english\",\"klingon\",5]");
        Assert.Equal([Language.english, Language.spanish], LocalizationManager.GetSupportedLanguages());
    }

    /// <summary>
    /// An empty translation falls back to english, but a row whose english is empty too gives an
    /// empty text, not the id. The debug language picks the longest text of the row, here the
    /// French one, which helps to show layout limits. An id with no row is returned as it is.
    /// </summary>
    [Theory]
    [InlineData("txt_fish", Language.french, "Poisson")]
    [InlineData("txt_fish", Language.spanish, "Fish")]
    [InlineData("txt_blank", Language.french, "")]
    [InlineData("txt_long", Language.debug, "Much longer text")]
    [InlineData("txt_missing", Language.french, "txt_missing")]
    [InlineData("Player Name", Language.english, "Player Name")]
    public void TextLookupFallsBackToEnglishThenToTheId(string id, Language language, string expected)
        => Assert.Equal(expected, LocalizationManager.GetString(id, language));

    [Fact]
    public void BeforeTheStringSheetIsParsedEveryLookupGivesTheId()
    {
        LocalizationManager.StringTable = null;
        Assert.Equal("txt_fish", LocalizationManager.GetString("txt_fish", Language.english));
        Assert.False(LocalizationManager.HasKey("txt_fish"));
        // Both GetString and HasKey warn, once per call.
        Assert.Equal(["StringConfig database hasn't been parsed yet", "StringConfig database hasn't been parsed yet"], _engine.Logs.Warnings);
    }

    [Fact]
    public void ParsedStringSheetIsTheDefaultTable()
    {
        // The table set in the constructor must be removed first, since it takes precedence over
        // StringDB.
        LocalizationManager.StringTable = null;
        Karpello.Game.Content.Databases.StringDB.ParseConfig(
            "Key\tEnglish\tFrench\tSpanish\tBrazilianPortuguese\ntxt_hello\tHello\tBonjour\t\t\n");
        Assert.Equal("Bonjour", LocalizationManager.GetString("txt_hello", Language.french));
        Assert.Equal("Hello", LocalizationManager.GetString("txt_hello", Language.spanish));
    }

    [Fact]
    public void SupportedLanguagesComeFromTheRemoteSettingByDefault()
    {
        // With no source function set, the list is read from the LOCALIZATION_LANGUAGE_SUPPORTED
        // row of KeyValueDB.
        LocalizationManager.SupportedLanguagesSource = null;
        Karpello.Game.Content.Databases.KeyValueDB.ParseConfig("Key\tValue\nLOCALIZATION_LANGUAGE_SUPPORTED\t[\"english\",\"spanish\"]\n");
        Assert.Equal([Language.english, Language.spanish], LocalizationManager.GetSupportedLanguages());
    }
}
