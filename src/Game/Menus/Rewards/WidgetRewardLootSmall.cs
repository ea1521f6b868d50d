/*
 * Gives the loot view a second template name and type, while the light and dark handling stays in
 * the inherited Setup.
 */
using Karpello.Engine.Resources;
using Karpello.Game.Player;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The loot reward's view in a smaller template.</summary>
public sealed class WidgetRewardLootSmall : WidgetRewardLoot
{
    public new const string TemplateName = "WidgetRewardLootSmall";

    public static new WidgetRewardLootSmall Create(Inventory inventory, bool dark)
    {
        var widget = Templates.Instantiate<WidgetRewardLootSmall>(TemplateName);
        // Setup returns the base type, so the variable is what keeps the small type for the
        // return.
        widget.Setup(inventory, dark);
        return widget;
    }
}
