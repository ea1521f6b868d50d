using System.Globalization;

namespace Karpello.Game.Core.Timing;

/// <summary>The fixed date text of saved scene times: month/day/year, then 24-hour hours, minutes and seconds
/// ("03/02/2021 14:05:09"); no fraction of a second and no time zone.</summary>
public static class GeneralDateText
{
    private const string Format = "MM/dd/yyyy HH:mm:ss";

    public static string ToText(DateTime date) => date.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>The date of a text in the fixed form; any other text gives the default.</summary>
    public static DateTime Parse(string? text, DateTime defaultValue) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : defaultValue;
}
