/*
 * Holds an offer's counters as an immutable value, so a change means making a new one and storing
 * it in place of the old. ToJson and FromJsonData share their key names, and a key changed on one
 * side makes saved values fall back to defaults. SpecialOfferManager reads the counters to decide
 * on show-once offers and cooldowns.
 */
using System.Globalization;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Services;

/// <summary>The counters kept for one special offer: showings begun, purchases, and when the last showing ended.</summary>
public readonly record struct SpecialOfferProfile(string SpeciaOfferId, int ImpressionsCount, int PurchasedCount, DateTime LastImpressionEndTime)
{
    /// <summary>
    /// The minimum date lets an offer never shown pass its cooldown test.
    /// </summary>
    public SpecialOfferProfile(string id)
        : this(id, 0, 0, DateTime.MinValue)
    {
    }

    public static SpecialOfferProfile FromJsonData(Dictionary<string, object?> data)
    {
        // Text with an offset is converted to UTC and text without one is taken as UTC, so
        // 12:00+02:00 becomes 10:00 and the minimum date comes back unshifted.
        var end = DateTime.TryParse(JsonUtil.ExtractString(data, "LastImpressionEndTime", ""), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date)
            ? date
            : DateTime.MinValue;
        return new SpecialOfferProfile(
            JsonUtil.ExtractString(data, "SpeciaOfferId", "invalid"),
            JsonUtil.ExtractInt(data, "ImpressionsCount", 0),
            JsonUtil.ExtractInt(data, "PurchasedCount", 0),
            end);
    }

    public bool IsValid() => SpeciaOfferId != "invalid";

    public Dictionary<string, object?> ToJson()
    {
        var data = JsonText.NewTable();
        data["SpeciaOfferId"] = SpeciaOfferId;
        data["ImpressionsCount"] = ImpressionsCount;
        data["PurchasedCount"] = PurchasedCount;
        data["LastImpressionEndTime"] = LastImpressionEndTime.ToString("O", CultureInfo.InvariantCulture);
        return data;
    }
}
