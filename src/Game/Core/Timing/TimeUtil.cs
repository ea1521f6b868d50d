using System.Globalization;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Core.Timing;

/// <summary>Date texts, backend time stamps and duration texts.</summary>
public static class TimeUtil
{
    private const int _minute = 60;
    private const int _hour = 3600;
    private const int _day = 86400;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The round-trip ("O") text first, then any invariant-culture date text (taken as UTC), else the default.</summary>
    public static DateTime SafeParse(string? text, DateTime defaultValue)
    {
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }
        if (DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
        {
            return exact;
        }
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var loose)
            ? loose
            : defaultValue;
    }

    public static string SafeToString(DateTime date) => date.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The UTC date of milliseconds since 1970; beyond the representable range, its nearest end.</summary>
    public static DateTime FromBackendData(double milliseconds)
    {
        var maxMilliseconds = (DateTime.MaxValue - Epoch).TotalMilliseconds;
        var minMilliseconds = (DateTime.MinValue - Epoch).TotalMilliseconds;
        if (double.IsNaN(milliseconds) || milliseconds <= minMilliseconds)
        {
            return DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
        }
        if (milliseconds >= maxMilliseconds)
        {
            return DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
        }
        return Epoch.AddMilliseconds(milliseconds);
    }

    /// <summary>Milliseconds since 1970, truncated.</summary>
    public static long ToBackendData(DateTime date) => (long)(date - Epoch).TotalMilliseconds;

    /// <summary>A race clock: "s" (or "s.hh") under a minute, "m:ss" (or "m:ss.hh") under an hour, "h:mm:ss"
    /// with the seconds rounded up from an hour on. The total is rounded before it is split, so a component
    /// never reads 60.</summary>
    public static string FormatRacing(float seconds, bool hundredths)
    {
        var scale = hundredths ? 100.0 : 1.0;
        var rounded = Math.Round(seconds * scale, MidpointRounding.AwayFromZero) / scale;
        if (rounded < _minute)
        {
            return string.Format(CultureInfo.InvariantCulture, hundredths ? "{0:0.00}" : "{0:0}", rounded);
        }
        if (rounded < _hour)
        {
            var ticks = (long)Math.Round(rounded * scale);
            var perMinute = (long)(_minute * scale);
            var minutes = ticks / perMinute;
            var rest = (ticks % perMinute) / scale;
            return string.Format(CultureInfo.InvariantCulture, hundredths ? "{0:0}:{1:00.00}" : "{0:0}:{1:00}", minutes, rest);
        }
        var whole = (long)Math.Ceiling(Math.Round(seconds, 6));
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", whole / _hour, whole % _hour / _minute, whole % _minute);
    }

    /// <summary>How long ago a date was, by calendar days of the trusted clock (the device's while that is not
    /// yet valid): today, yesterday, days, weeks, or over a year.</summary>
    public static LocalizedText Format(DateTime date) => Format(date, Timer.Now ?? WallClock.UtcNow);

    /// <summary>How long before now a date was, by calendar days: today, yesterday, days, weeks, or over a year.</summary>
    public static LocalizedText Format(DateTime date, DateTime now)
    {
        var days = (now.Date - date.Date).Days;
        return days switch
        {
            <= 0 => new LocalizedText("txt_otherToday"),
            1 => new LocalizedText("txt_otherYesterday"),
            < 7 => new LocalizedText("txt_otherDaysAgo", days),
            < 14 => new LocalizedText("txt_otherWeekAgo", 1),
            < 365 => new LocalizedText("txt_otherWeeksAgo", days / 7),
            _ => new LocalizedText("txt_otherOverAYear"),
        };
    }

    /// <summary>A duration as at most <paramref name="maxComponents"/> parts, largest first (days, hours,
    /// minutes, seconds), each with its number and "" or "s"; zero shows as zero seconds.</summary>
    public static LocalizedText FormatBuilder(float seconds, int maxComponents, bool shortNames = true)
    {
        double total = seconds;
        var days = (int)Math.Floor(total / _day);
        var rest = total % _day;
        var hours = (int)Math.Floor(rest / _hour);
        rest %= _hour;
        var minutes = (int)Math.Floor(rest / _minute);
        var secs = (int)Math.Floor(rest % _minute);

        var text = new LocalizedText();
        var count = 0;
        if (days > 0)
        {
            AddPart(text, shortNames ? "txt_otherDay" : "txt_otherDayFull", days);
            count++;
        }
        if (hours > 0 && count < maxComponents)
        {
            AddPart(text, shortNames ? "txt_otherHours" : "txt_otherHoursFull", hours);
            count++;
        }
        if (minutes > 0 && count < maxComponents)
        {
            AddPart(text, shortNames ? "txt_otherMinutes" : "txt_otherMinutesFull", minutes);
            count++;
        }
        if ((count < maxComponents && secs > 0) || (count == 0 && secs == 0))
        {
            AddPart(text, shortNames ? "txt_otherSeconds" : "txt_otherSecondsFull", secs);
        }
        return text;
    }

    private static void AddPart(LocalizedText text, string id, int number) => text.Add(id, number, number < 2 ? "" : "s");
}
