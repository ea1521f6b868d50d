namespace Karpello.Game.Tests.Core.Timing;

/// <summary>A wall clock that stands where the test puts it. Its time zone is UTC, so local and UTC time read
/// the same.</summary>
public sealed class ManualTimeProvider(DateTime now) : TimeProvider
{
    public DateTime Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));
}
