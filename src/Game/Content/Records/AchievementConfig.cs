namespace Karpello.Game.Content.Records;

/// <summary>One achievement row; its group id (else its own id) names the kind that counts it.</summary>
public sealed record AchievementConfig
{
    public static readonly AchievementConfig Invalid = new() { AchievementId = "" };

    public string AchievementId { get; init; } = "";
    public string? GroupId { get; init; }
    public string? GameCenterId { get; init; }
    public string? GooglePlayId { get; init; }
    /// <summary>The kind's parameter, read by the kind itself.</summary>
    public string? Value { get; init; }
    public string? RewardId { get; init; }
    /// <summary>The row number in the sheet.</summary>
    public int Index { get; init; }

    public bool IsValid() => AchievementId.Length != 0;

    /// <summary>The group's title key when the string table has it, else the achievement's own.</summary>
    public string GetName() => GroupOrOwn("Title");

    /// <summary>The group's description key when the string table has it, else the achievement's own.</summary>
    public string GetDescription() => GroupOrOwn("Descr");

    private string GroupOrOwn(string suffix)
    {
        var group = "txt_" + GroupId + suffix;
        return Karpello.Game.Core.Localization.LocalizationManager.HasKey(group) ? group : "txt_" + AchievementId + suffix;
    }

    internal string GetGroupName() => "txt_" + GroupId + "Title";

    internal string GetGroupDescription() => "txt_" + GroupId + "Descr";

    internal string GetIconSpritePath() => AchievementId + "Icon";

    /// <summary>A new image object of the achievement's icon, the default image when missing.</summary>
    public Karpello.Engine.Core.GameObject? GetVisual()
        => Karpello.Game.UI.ImageHelper.CreateImage(GetIconSpritePath(), Karpello.Game.UI.ImageHelper.FailMode.useDefault);
}
