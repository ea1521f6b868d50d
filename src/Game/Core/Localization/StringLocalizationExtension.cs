using System.Globalization;
using Karpello.Engine.Logging;

namespace Karpello.Game.Core.Localization;

public static class StringLocalizationExtension
{
    /// <summary>The id's text in the current language.</summary>
    public static string Localize(this string id) => LocalizationManager.GetString(id);

    /// <summary>The id's text formatted with the arguments; a text that does not fit them is returned unformatted.</summary>
    public static string Localize(this string id, params object?[] arguments)
        => FormatOrKeep(id, LocalizationManager.GetString(id), arguments);

    /// <summary>The id's text formatted with the arguments; a translation whose placeholders do not match
    /// them shows unformatted, with a warning, instead of failing the screen. Fractional numbers are written
    /// with <see cref="StringUtil.FormatNumber"/>, so no text shows float noise.</summary>
    internal static string FormatOrKeep(string id, string text, object?[] arguments)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, arguments.Select(ShownArgument).ToArray());
        }
        catch (FormatException)
        {
            Log.Warning("String " + id + " is not formatted properly");
            return text;
        }
    }

    private static object? ShownArgument(object? argument) => argument switch
    {
        float number => StringUtil.FormatNumber(number),
        double number => StringUtil.FormatNumber(number),
        _ => argument,
    };
}
