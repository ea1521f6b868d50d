using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Services;

/// <summary>A banner shown in the game or a local notification shown at its date: texts, icon, where a tap
/// leads and its data.</summary>
public sealed record GameNotification
{
    /// <summary>The record that stands for none.</summary>
    public static readonly GameNotification Invalid = new() { Date = DateTime.MaxValue, GroupID = "" };

    /// <summary>When a local notification fires; banners leave it at the zero date.</summary>
    public DateTime Date { get; init; }

    /// <summary>The title; an empty one hides the banner's title line.</summary>
    public LocalizedText Title { get; init; } = LocalizedText.Empty;

    public LocalizedText Message { get; init; } = LocalizedText.Empty;

    /// <summary>The text shown when several notifications of one group stack up; none for a plain one.</summary>
    public LocalizedText? StackedMessage { get; init; }

    /// <summary>Makes the banner's icon when the banner is shown.</summary>
    public Func<GameObject?>? CreateIcon { get; init; }

    public Dictionary<string, object?>? Data { get; init; }

    public LocationNotificationTarget Target { get; init; } = LocationNotificationTarget.none;

    public string? GroupID { get; init; }

    public override string ToString() =>
        $"GameNotification: [Date: {Date:O}, Title: {Title}, Message: {Message}, Target: {Target}]";
}
