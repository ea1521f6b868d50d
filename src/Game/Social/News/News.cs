/*
 * Keeps the state shared by news items: type, time and read flag. Derived classes extend FromData
 * and ToJsonData with their own keys and call the base versions, so one flat table holds the whole
 * item.
 */
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social.News;

/// <summary>The base of news items: when it happened and whether the player has read it. Items sort newest first.</summary>
public abstract class News : INews, IComparable
{
    private bool _isRead;
    private DateTime _timestamp;

    protected News()
    {
    }

    protected News(DateTime timestamp)
    {
        _timestamp = timestamp;
    }

    public NewsType Type { get; protected set; } = NewsType.invalid;

    public DateTime GetTimestamp() => _timestamp;

    public bool IsRead() => _isRead;

    public void Read() => _isRead = true;

    public abstract bool IsNewsFeedType(NewsFeedType type);

    public abstract LocalizedText GetTitle();

    public abstract LocalizedText GetDescription();

    public abstract Karpello.Engine.Core.GameObject? GetIcon();

    public virtual void Execute()
    {
    }

    /// <summary>
    /// The operands are swapped to put newer items first: for 10:00 against 09:00 the result is
    /// negative. Anything that is not a News compares as equal.
    /// </summary>
    public int CompareTo(object? obj) => obj is News other ? other._timestamp.CompareTo(_timestamp) : 0;

    public virtual void FromData(Dictionary<string, object?> data)
    {
        Type = EnumUtil.Parse(JsonUtil.ExtractString(data, "Type", "", true), NewsType.invalid, true);
        // Negative values are raised to 0 because FromFileTimeUtc throws on them; 0 gives the
        // start of the year 1601.
        _timestamp = DateTime.FromFileTimeUtc(Math.Max(0L, JsonUtil.ExtractLong(data, "Timestamp", 0L, true)));
        // The fallback is true, so an entry without the flag counts as read.
        _isRead = JsonUtil.ExtractBool(data, "IsRead", true, true);
    }

    public virtual Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Type"] = Type.ToString();
        data["Timestamp"] = _timestamp.ToUniversalTime().ToFileTimeUtc();
        data["IsRead"] = _isRead;
        return data;
    }
}
