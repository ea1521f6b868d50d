using System.Globalization;

namespace Karpello.Game.Content.Tables;

/// <summary>Date cells of the schedule sheets (worlds, tournaments, special offers), read as instants in
/// universal time: a date written with "Z" or an offset keeps its instant, one written without either is
/// taken as universal time too, so a schedule opens at the same instant for every player whatever the
/// device's zone.</summary>
public static class SheetDates
{
    /// <summary>The cell as a universal date; <paramref name="defaultValue"/> when it does not read.</summary>
    public static DateTime ReadUniversal(string? cell, DateTime defaultValue)
    {
        if (string.IsNullOrEmpty(cell))
        {
            return defaultValue;
        }
        const DateTimeStyles zoneless = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (!DateTime.TryParseExact(cell, "O", CultureInfo.InvariantCulture, zoneless, out var date)
            && !DateTime.TryParse(cell, CultureInfo.InvariantCulture, zoneless, out date))
        {
            return defaultValue;
        }
        return DateTime.SpecifyKind(date, DateTimeKind.Utc);
    }
}
