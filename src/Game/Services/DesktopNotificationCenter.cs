/*
 * Keeps the schedule in a list that the constructor fills from a JSON file; each later change to
 * the list rewrites the file whole. Schedule returns the id that Cancel takes, and ShowDue hands
 * due entries to the notifier and drops them. No timer runs here: a caller has to call ShowDue,
 * with a time on the same clock as the fire times.
 */
using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Services;

/// <summary>The desktop's stand-in for a phone's notification scheduler: the scheduled notifications are kept in
/// the data folder's "LocalNotifications.json" (id, channel, local fire time, title and text), and one that is due
/// is shown through the desktop's notification service.</summary>
public sealed class DesktopNotificationCenter
{
    public const string FileName = "LocalNotifications.json";

    private readonly IDesktopNotifier _notifier;
    private readonly List<Entry> _entries;

    public DesktopNotificationCenter(IDesktopNotifier notifier)
    {
        _notifier = notifier;
        _entries = Load();
    }

    /// <summary>The scheduled notifications, soonest first.</summary>
    public IReadOnlyList<Entry> Scheduled => [.. _entries.OrderBy(e => e.FireTime)];

    /// <summary>Schedules a notification and gives its new id.</summary>
    public int Schedule(string channel, string title, string text, DateTime fireTime)
    {
        // One above the highest id still held: 1 and 4 give 5, and an empty list starts again at
        // 1, so an id can return once its entry is gone.
        var id = _entries.Count == 0 ? 1 : _entries.Max(e => e.Id) + 1;
        _entries.Add(new Entry(id, channel, title, text, fireTime));
        Write();
        return id;
    }

    public void Cancel(int id) => Cancel([id]);

    /// <summary>Cancels these notifications; the file is written once.</summary>
    public void Cancel(IReadOnlyCollection<int> ids)
    {
        // Ids that match nothing are ignored, and the file is then left untouched.
        if (_entries.RemoveAll(e => ids.Contains(e.Id)) > 0)
        {
            Write();
        }
    }

    /// <summary>Shows the notifications due at the time, once each.</summary>
    public void ShowDue(DateTime now)
    {
        // Copied to its own list because the loop below removes from _entries; a fire time equal
        // to now counts as due.
        var due = _entries.Where(e => e.FireTime <= now).ToList();
        if (due.Count == 0)
        {
            return;
        }
        foreach (var entry in due)
        {
            _notifier.Show(Application.ProductName, entry.Title, entry.Text);
            _entries.Remove(entry);
        }
        Write();
    }

    private void Write()
    {
        // Fire times are stored in whole seconds without an offset, so 12:00:00.9 loads as
        // 12:00:00.
        var list = _entries.Select(e => (object?)new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["Id"] = e.Id,
            ["Channel"] = e.Channel,
            ["FireTime"] = e.FireTime.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            ["Title"] = e.Title,
            ["Text"] = e.Text,
        }).ToList();
        try
        {
            FileStore.WriteText(FileName, JsonText.Serialize(list));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The list in memory keeps the change, so the next write that succeeds stores it too.
            Log.Warning("Local notifications could not be written: " + e.Message);
        }
    }

    private static List<Entry> Load()
    {
        string? text;
        try
        {
            text = FileStore.ReadText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Local notifications could not be read: " + e.Message);
            return [];
        }
        if (text is null)
        {
            return [];
        }
        if (JsonText.Parse(text) is not List<object?> list)
        {
            Log.Warning("Local notifications file is unreadable; starting with none");
            return [];
        }
        var entries = new List<Entry>();
        foreach (var item in list.OfType<Dictionary<string, object?>>())
        {
            // An entry without a positive id or a readable time is skipped, and is gone from the
            // file after the next write.
            if (JsonUtil.ExtractInt(item, "Id", 0) is var id and > 0
                && DateTime.TryParse(JsonUtil.ExtractString(item, "FireTime", ""), CultureInfo.InvariantCulture, DateTimeStyles.None, out var fire))
            {
                entries.Add(new Entry(id, JsonUtil.ExtractString(item, "Channel", ""), JsonUtil.ExtractString(item, "Title", ""),
                    JsonUtil.ExtractString(item, "Text", ""), fire));
            }
        }
        return entries;
    }

    /// <summary>One scheduled notification.</summary>
    public sealed record Entry(int Id, string Channel, string Title, string Text, DateTime FireTime);
}
