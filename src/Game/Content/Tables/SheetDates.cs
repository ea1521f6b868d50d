using System.Globalization;

namespace Karpello.Game.Content.Tables;

/// <summary>Date cells of the schedule sheets (worlds, tournaments, special offers), read as instants in
/// universal time: a date written with "Z" or an offset keeps its instant, one written without either is
/// the device's local time, so a season opens at local midnight.</summary>
public static class SheetDates
{
    /// <summary>The cell as a universal date; <paramref name="defaultValue"/> when it does not read.</summary>
    public static DateTime ReadUniversal(string? cell, DateTime defaultValue) => ReadUniversal(cell, defaultValue, TimeZoneInfo.Local);

    /// <summary>The same, with <paramref name="localZone"/> standing for the device's zone.</summary>
    public static DateTime ReadUniversal(string? cell, DateTime defaultValue, TimeZoneInfo localZone)
    {
        if (string.IsNullOrEmpty(cell))
        {
            return defaultValue;
        }
        if (!DateTime.TryParseExact(cell, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date)
            && !DateTime.TryParse(cell, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            return defaultValue;
        }
        return date.Kind switch
        {
            DateTimeKind.Utc => date,
            DateTimeKind.Local => date.ToUniversalTime(),
            _ => TimeZoneInfo.ConvertTimeToUtc(date, localZone),
        };
    }
}
