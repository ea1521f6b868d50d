using System.Diagnostics.CodeAnalysis;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Cheats;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Core.Localization;

/// <summary>The current text language, chosen at first use and stored as the integer "Language" of the
/// engine's key-value store, and the lookup of texts in the string table.</summary>
public static class LocalizationManager
{
    public const Language DEFAULT_LANGUAGE = Language.english;
    public const string PreferenceKey = "Language";
    public const string SupportedLanguagesSetting = "LOCALIZATION_LANGUAGE_SUPPORTED";

    private const int Unresolved = int.MinValue;

    private static int _language = Unresolved;
    private static IStringTable? _stringTable;
    private static Func<string>? _supportedLanguagesSource;

    static LocalizationManager()
    {
        Runtime.OnReset(() =>
        {
            _language = Unresolved;
            _stringTable = null;
            _supportedLanguagesSource = null;
        });
    }

    /// <summary>The string table: the content database's string sheet unless another is set (null restores it).
    /// Until the sheet is parsed every lookup gives the id.</summary>
    [AllowNull]
    public static IStringTable StringTable
    {
        get => _stringTable ?? Databases.StringDB;
        set => _stringTable = value;
    }

    /// <summary>Reads the supported languages (a JSON array of names): the remote setting unless another source
    /// is set (null restores it).</summary>
    [AllowNull]
    public static Func<string> SupportedLanguagesSource
    {
        get => _supportedLanguagesSource ?? (() => Databases.KeyValueDB.GetString(SupportedLanguagesSetting, "[]"));
        set => _supportedLanguagesSource = value;
    }

    /// <summary>True once the language has been chosen.</summary>
    public static bool IsResolved => _language != Unresolved;

    /// <summary>The current language. The first read resolves it: the stored choice when it is supported, else
    /// the device's language (which is then stored). Must come after the content database is parsed, since
    /// the supported list is a remote setting.</summary>
    public static Language Language
    {
        get
        {
            if (_language == Unresolved)
            {
                var stored = Prefs.HasKey(PreferenceKey) ? (Language)Prefs.GetInt(PreferenceKey) : (Language?)null;
                if (stored is { } choice && Enum.IsDefined(choice) && IsSupported(choice))
                {
                    _language = (int)choice;
                }
                else
                {
                    _language = (int)GetDefaultLanguage();
                    Store();
                }
            }
            return (Language)_language;
        }
        set
        {
            // Compared with the resolved language, so setting the stored choice before any read changes nothing.
            if (Language == value)
            {
                return;
            }
            _language = (int)value;
            Store();
            SystemEvents.OnLanguageChanged();
        }
    }

    /// <summary>The device's language when it is one the game offers; english otherwise.</summary>
    public static Language GetDefaultLanguage()
    {
        var device = SystemLanguage.Name;
        Language? mapped = device switch
        {
            "French" => Language.french,
            "Portuguese" => Language.portugueseBrazilian,
            "Spanish" => Language.spanish,
            "English" => Language.english,
            _ => null,
        };
        if (mapped is null)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "{0} device language not supported. Using {1} as default", device, DEFAULT_LANGUAGE));
            return DEFAULT_LANGUAGE;
        }
        return IsSupported(mapped.Value) ? mapped.Value : DEFAULT_LANGUAGE;
    }

    /// <summary>The languages of the remote setting, in enumeration order; debug too when its cheat is on.</summary>
    public static List<Language> GetSupportedLanguages()
    {
        var names = JsonText.Parse(SupportedLanguagesSource()) as List<object?> ?? [];
        var supported = new List<Language>();
        foreach (var language in Enum.GetValues<Language>())
        {
            if (names.Contains(language.ToString()))
            {
                supported.Add(language);
            }
        }
        if (CheatsManager.IsCreated && CheatsManager.Instance.LanguageDebug.Enabled() && !supported.Contains(Language.debug))
        {
            supported.Add(Language.debug);
        }
        return supported;
    }

    public static bool IsSupported(Language language) => GetSupportedLanguages().Contains(language);

    /// <summary>The language reported to the backend; it never resolves the language.</summary>
    public static Language GetPreferenceLanguage()
    {
        if (_language != Unresolved)
        {
            return (Language)_language;
        }
        var stored = (Language)Prefs.GetInt(PreferenceKey, (int)DEFAULT_LANGUAGE);
        return Enum.IsDefined(stored) ? stored : DEFAULT_LANGUAGE;
    }

    public static string GetString(string id) => GetString(id, Language);

    /// <summary>The id's text in the language; the id itself when the table has no row for it; the english text
    /// when the translation is empty; for the debug language, the longest text of the row.</summary>
    public static string GetString(string id, Language language)
    {
        var row = StringTable.GetRow(id);
        if (row is null)
        {
            return id;
        }
        if (language == Language.debug)
        {
            var longest = string.Empty;
            foreach (var text in row.Values)
            {
                if (text.Length > longest.Length)
                {
                    longest = text;
                }
            }
            return longest;
        }
        var translated = row.GetValueOrDefault(language, string.Empty);
        if (translated.Length == 0 && language != Language.english)
        {
            return row.GetValueOrDefault(Language.english, string.Empty);
        }
        return translated;
    }

    public static bool HasKey(string id) => StringTable.GetRow(id) is not null;

    private static void Store()
    {
        Prefs.SetInt(PreferenceKey, _language);
        Prefs.Save();
    }
}
