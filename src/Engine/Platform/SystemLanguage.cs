namespace Karpello.Engine.Platform;

/// <summary>The device's system language as an English name ("English", "French", "Portuguese" ...), read
/// from the environment's locale; "Unknown" when it cannot be told. Tests set it.</summary>
public static class SystemLanguage
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English",
        ["fr"] = "French",
        ["es"] = "Spanish",
        ["pt"] = "Portuguese",
        ["de"] = "German",
        ["it"] = "Italian",
        ["nl"] = "Dutch",
        ["ru"] = "Russian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["zh"] = "Chinese",
        ["pl"] = "Polish",
        ["tr"] = "Turkish",
        ["sv"] = "Swedish",
    };

    private static string? _override;

    static SystemLanguage()
    {
        Runtime.OnReset(() => _override = null);
    }

    public static string Name
    {
        get => _override ?? FromEnvironment();
        set => _override = value;
    }

    /// <summary>The name of a locale text such as "fr_CA.UTF-8" or "pt-BR"; "Unknown" for none.</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return "Unknown";
        }
        var code = locale.Split(['_', '-', '.', '@', ':'], 2)[0];
        if (code is "C" or "POSIX" || code.Length == 0)
        {
            return "Unknown";
        }
        return Names.TryGetValue(code, out var name) ? name : code.ToLowerInvariant();
    }

    private static string FromEnvironment()
    {
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return FromLocale(value);
            }
        }
        return "Unknown";
    }
}
