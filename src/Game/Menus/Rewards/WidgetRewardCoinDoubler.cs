/*
 * Creates the coin doubler's view from the template called TemplateName, the name that Build also
 * gives to its root object.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The fixed view of the coin doubler.</summary>
public sealed partial class WidgetRewardCoinDoubler : Behaviour
{
    public const string TemplateName = "WidgetRewardCoinDoubler";

    public static WidgetRewardCoinDoubler Create() => Templates.Instantiate<WidgetRewardCoinDoubler>(TemplateName);
}
