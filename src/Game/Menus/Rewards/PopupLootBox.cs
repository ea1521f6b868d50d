using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Rewards;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The box-opening popup: the box's name as its title, then what the box gave, stepped through.</summary>
public sealed class PopupLootBox : PopupRewardCustom
{
    public new const string TemplateName = "PopupLootBox";

    public LootConfig? Loot { get; private set; }

    public static PopupLootBox Create(List<IReward> granted, LootConfig loot)
    {
        var popup = Templates.Instantiate<PopupLootBox>(TemplateName);
        popup.Loot = loot;
        popup.Setup(granted);
        popup.Setup(loot.GetTitleKey());
        return popup;
    }
}
