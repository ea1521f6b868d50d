using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetGears
{
    public const string TemplateName = nameof(WidgetGears);
    public const string SelectorTemplateName = "WidgetGearsInRun";

    /// <summary>The gear types a player owns and chooses among on the gear page.</summary>
    public static readonly GearType[] ListedTypes = [GearType.rod, GearType.reel, GearType.line, GearType.bait, GearType.gloves];

    /// <summary>The gear page's list: a tab per gear type over the scrolling rows.</summary>
    internal static GameObject Build() => Build<WidgetGears>(TemplateName, ListedTypes.Select(t => t.ToString())).Root;

    /// <summary>The run's list: one type's rows only, with the shop button after the last row.</summary>
    internal static GameObject BuildInRun()
    {
        var (go, list, content) = Build<WidgetGears>(TemplateName, []);
        list._shopButton = GearViews.CaptionButton(content, "ShopButton", "txt_gearShop", ButtonStyle.Orange, 26);
        list._shopButton.GetComponent<LayoutElement>()!.PreferredHeight = 70;
        list.OnGearChangedEvent += () => list._shopButton.OrNull()?.Transform.SetAsLastSibling();
        return go;
    }
}
