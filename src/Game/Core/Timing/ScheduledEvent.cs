using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Core.Timing;

/// <summary>A window from a start to an end date (UTC), judged on the trusted clock. JSON {"StartDate",
/// "EndDate"} as UTC file times.</summary>
public class ScheduledEvent : IComparable<ScheduledEvent>
{
    private static readonly DateTime FileTimeOrigin = DateTime.FromFileTimeUtc(0);

    public ScheduledEvent()
    {
        StartDate = FileTimeOrigin;
        EndDate = FileTimeOrigin;
    }

    public ScheduledEvent(DateTime startDate, DateTime endDate)
    {
        StartDate = startDate;
        EndDate = endDate;
    }

    public DateTime StartDate { get; set; }

    public DateTime EndDate { get; set; }

    public static DateTime? Now => Timer.Now;

    /// <summary>A timer over the window; none while the clock is not valid.</summary>
    public Timer? GetTimer()
        => Now is null ? null : new Timer(StartDate, (float)(EndDate - StartDate).TotalSeconds);

    public bool IsActive => Now is { } now && StartDate <= now && now < EndDate;

    public bool IsExpired => Now is { } now && now >= EndDate;

    /// <summary>Seconds until the start, until the end while active, or since the end once over; 0 while the
    /// clock is not valid.</summary>
    public float GetSecondsLeft()
    {
        if (Now is not { } now)
        {
            return 0f;
        }
        if (now < StartDate)
        {
            return (float)(StartDate - now).TotalSeconds;
        }
        return (float)Math.Abs((EndDate - now).TotalSeconds);
    }

    public static ScheduledEvent FromData(Dictionary<string, object?>? data)
        => new(ReadFileTime(data, "StartDate"), ReadFileTime(data, "EndDate"));

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["StartDate"] = ToFileTime(StartDate);
        data["EndDate"] = ToFileTime(EndDate);
        return data;
    }

    /// <summary>Later ends first.</summary>
    public int CompareTo(ScheduledEvent? other) => other is null ? -1 : other.EndDate.CompareTo(EndDate);

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "{0:d}_{0:t}-{1:d}_{1:t}", StartDate, EndDate);

    // A date before 1601 (such as an unset one) has no file time; it is written as 1601, which a missing
    // member also reads as, so a save never fails on it.
    private static long ToFileTime(DateTime date) => date <= FileTimeOrigin ? 0 : date.ToFileTimeUtc();

    private static DateTime ReadFileTime(Dictionary<string, object?>? data, string key)
    {
        var fileTime = JsonUtil.ExtractLong(data, key, 0);
        if (fileTime < 0 || fileTime > DateTime.MaxValue.ToFileTimeUtc())
        {
            Log.Warning("ScheduledEvent: " + key + " is out of range: " + fileTime.ToString(CultureInfo.InvariantCulture));
            return FileTimeOrigin;
        }
        return DateTime.FromFileTimeUtc(fileTime);
    }
}
