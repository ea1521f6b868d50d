using Karpello.Engine.Core;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetGearShop
{
    public const string TemplateName = nameof(WidgetGearShop);
    public const string PlainTemplateName = "WidgetGearShopPlain";

    /// <summary>The catalogue: a tab per gear type of the gear page over the scrolling rows.</summary>
    internal static GameObject Build() => Build<WidgetGearShop>(TemplateName, WidgetGears.ListedTypes.Select(t => t.ToString())).Root;

    /// <summary>A catalogue without its own tabs (the customisation page has them).</summary>
    internal static GameObject BuildPlain() => Build<WidgetGearShop>(TemplateName, []).Root;
}
