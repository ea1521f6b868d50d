using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Rewards;

/// <summary>A grant the player can be given: redeemed once by its owner, and described and drawn by the reward
/// popups and the shop and gear pages. Views are scene objects, or none.</summary>
public interface IReward
{
    /// <summary>Grants the reward to the current player; answers the single-item rewards granted, in order.
    /// A second call grants again.</summary>
    List<IReward> Redeem();

    string GetId();

    int GetCount();

    bool IsFull();

    bool CanUse();

    bool IsUserReward();

    bool IsUsableInWorld(string? worldId);

    int GetLevelRequired();

    LocalizedText GetWarningMessage();

    LocalizedText GetTitle();

    LocalizedText GetSubTitle();

    LocalizedText GetDescription();

    LocalizedText GetCaption();

    LocalizedText GetActionCaption();

    string GetIcon();

    GameObject? GetCompactDescription();

    GameObject? GetDarkCompactDescription();

    GameObject? GetCompactView();

    GameObject? GetDarkCompactView();

    GameObject? GetExtendedView();

    GameObject? GetPreviewView();

    GameObject? GetVisual();

    bool HasAction();

    void DoAction();

    Price? GetPrice();

    /// <summary>Every single-item reward this one can give.</summary>
    List<IReward> GetPotentialRewards();
}
