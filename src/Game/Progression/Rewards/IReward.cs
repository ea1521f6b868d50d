using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Rewards;

/// <summary>A grant the player can be given: what the content tables ask of it to price, name and check it.</summary>
public interface IReward
{
    string GetId();

    int GetCount();

    bool IsFull();

    bool CanUse();

    bool IsUsableInWorld(string? worldId);

    int GetLevelRequired();

    LocalizedText GetWarningMessage();

    LocalizedText GetTitle();

    LocalizedText GetSubTitle();

    LocalizedText GetDescription();

    Price? GetPrice();
}
