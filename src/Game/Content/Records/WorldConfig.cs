using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

/// <summary>A world: a group of locations, some worlds open only during their scheduled periods.</summary>
public sealed record WorldConfig
{
    public static readonly WorldConfig Invalid = new() { Id = "invalid", Index = 0, Duration = 0 };

    public string? Id { get; init; }
    public int Index { get; init; } = -1;
    /// <summary>Hours added to the clock for the world's local time of day.</summary>
    public double TimeOffset { get; init; }
    public int ProgressionLock { get; init; }
    public bool HasFishbook { get; init; }
    public string? LootId { get; init; }
    public bool IsFantasy { get; init; }
    public bool IsCrossPromo { get; init; }
    public DateTime StartDate { get; init; } = DateTime.MinValue;
    public DateTime EndDate { get; init; } = DateTime.MinValue;
    /// <summary>Days one occurrence lasts.</summary>
    public int Duration { get; init; } = int.MaxValue;
    /// <summary>Days between two occurrences; 0 repeats never.</summary>
    public int Repeat { get; init; }

    public string GetName() => "txt_" + Id;

    public bool IsValid() => !string.IsNullOrEmpty(Id) && Id != "invalid";

    /// <summary>The schedule in minutes, in 32-bit arithmetic that wraps: a blank duration gives -1440, which
    /// the schedule reads as one occurrence filling the whole window.</summary>
    public int DurationMinutes => unchecked(Duration * 1440);

    public int RepeatMinutes => unchecked(Repeat * 1440);

    /// <summary>The world's title: its sprite and its name.</summary>
    public LocalizedText GetTitle() => new("txt_worldTitle", new LocalizedText(GetInlineSprite(this)), new LocalizedText(GetName()));

    public static string GetInlineSprite(WorldConfig world) => InlineSpriteHelper.GetInlineSprite(world.Id);

    /// <summary>The world's map and menu icon resources.</summary>
    public string GetIconPath() => "map" + StringUtil.UppercaseFirst(Id);

    public string GetMenuIconPath() => "icon" + StringUtil.UppercaseFirst(Id);

    /// <summary>A new image object of the world's map icon; the placeholder (after a warning) when missing.</summary>
    public Karpello.Engine.Core.GameObject? GetIcon() => ImageHelper.CreateImage(GetIconPath(), ImageHelper.FailMode.useDefault);

    /// <summary>A new image object of the world's menu icon; the placeholder (after a warning) when missing.</summary>
    public Karpello.Engine.Core.GameObject? GetMenuIcon() => ImageHelper.CreateImage(GetMenuIconPath(), ImageHelper.FailMode.useDefault);

    /// <summary>The world's page template (named after the id, first letter upper-cased), or none when missing.</summary>
    public Karpello.Engine.Core.GameObject? GetMenu() => Karpello.Engine.Resources.Templates.TryInstantiate(StringUtil.UppercaseFirst(Id));

    /// <summary>The world's menu template.</summary>
    public string GetMenuTemplateName() => StringUtil.UppercaseFirst(Id);

    public ScheduledEvent? GetCurrentScheduledEvent() => GetNextScheduledEvent(false);

    public ScheduledEvent? GetNextScheduledEvent() => GetNextScheduledEvent(true);

    public ScheduledEvent? GetNextScheduledEvent(bool forceNext) =>
        ScheduledEventHelper.GetScheduledEvent(StartDate, EndDate, DurationMinutes, RepeatMinutes, forceNext);

    public bool IsActive() => GetCurrentScheduledEvent() is { IsActive: true };

    public List<FishConfig> GetAllFishConfigs() => Databases.FishDB.GetAllConfigsForWorld(Id);

    public List<FishConfig> GetRegularFishConfigs() => GetAllFishConfigs().Where(f => !f.IsSpecial()).ToList();

    public List<FishConfig> GetSpecialFishConfigs() => GetAllFishConfigs().Where(f => f.IsSpecial()).ToList();
}
