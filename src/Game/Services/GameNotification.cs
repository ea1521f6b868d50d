using Karpello.Game.Core.Localization;

namespace Karpello.Game.Services;

/// <summary>A local notification to show at a date: its texts, where it leads and its data.</summary>
public sealed record GameNotification
{
    public DateTime Date { get; init; }

    public LocalizedText Title { get; init; } = LocalizedText.Empty;

    public LocalizedText Message { get; init; } = LocalizedText.Empty;

    /// <summary>The text shown when several notifications of one group stack up; none for a plain one.</summary>
    public LocalizedText? StackedMessage { get; init; }

    public Dictionary<string, object?>? Data { get; init; }

    public LocationNotificationTarget Target { get; init; } = LocationNotificationTarget.none;

    public string? GroupID { get; init; }
}
