using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

/// <summary>One mission row: its kind, its extra values, the location it belongs to and its reward range.</summary>
public sealed record MissionConfig
{
    public static readonly MissionConfig Invalid = new() { Id = "invalid", Type = 0, Location = LocationConfig.Invalid };

    public string Id { get; init; } = "";
    public MissionType Type { get; init; }
    /// <summary>"Amount" and "Rarity" as integers and "Rating" as a name, present only when the row gives them.</summary>
    public IReadOnlyDictionary<string, object?> Data { get; init; } = new Dictionary<string, object?>();
    public LocationConfig Location { get; init; } = LocationConfig.Invalid;
    /// <summary>The mission's rank among its location's missions, in sheet order.</summary>
    public int Index { get; init; }
    public bool SingleSession { get; init; }
    public string? RewardId { get; init; }
    public string? LootId { get; init; }
    public int LootMin { get; init; }
    public int LootMax { get; init; }

    public bool IsValid() => Id != "invalid";

    /// <summary>The row's own title text when the string table has one, else the title of its kind.</summary>
    public string GetName()
    {
        var own = "txt_" + Id + "Title";
        return LocalizationManager.HasKey(own) ? own : "txt_mission" + KindName() + "Title";
    }

    /// <summary>The row's own description text when there is one, else its kind's (plural above one).</summary>
    public string GetDescription(int count = 0)
    {
        var own = "txt_" + Id + "Descr";
        if (LocalizationManager.HasKey(own))
        {
            return own;
        }
        return "txt_mission" + KindName() + (count > 1 ? "PluralDescr" : "Descr");
    }

    public string GetIconSpritePath() => Id + "Icon";

    /// <summary>The row's own icon, else its kind's icon (the placeholder when that is missing too).</summary>
    public GameObject? GetVisual() =>
        ImageHelper.CreateImage(GetIconSpritePath(), ImageHelper.FailMode.nothing)
        ?? ImageHelper.CreateImage("mission" + KindName() + "Icon", ImageHelper.FailMode.useDefault);

    /// <summary>The kind's name as the text ids spell it.</summary>
    public string KindName() => StringUtil.UppercaseFirst(Type.ToString());
}
