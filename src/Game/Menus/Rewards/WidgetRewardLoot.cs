using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Player;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Rewards;

/// <summary>A loot reward's view: the amount on a light or a dark background.</summary>
public partial class WidgetRewardLoot : Behaviour
{
    public const string TemplateName = "WidgetRewardLoot";

    private WidgetLoot? _light;
    private WidgetLoot? _dark;

    public bool IsDark { get; private set; }

    public static WidgetRewardLoot Create(Inventory inventory, bool dark) =>
        Templates.Instantiate<WidgetRewardLoot>(TemplateName).Setup(inventory, dark);

    public WidgetRewardLoot Setup(Inventory inventory, bool dark)
    {
        IsDark = dark;
        foreach (var (view, shown) in new[] { (_light, !dark), (_dark, dark) })
        {
            if (view.IsAlive())
            {
                view.Setup(inventory);
                // A view drawn on its own backing is shown or hidden with it.
                var backing = view.Transform.Parent;
                (backing is not null && backing != Transform ? backing.GameObject : view.GameObject).SetActive(shown);
            }
        }
        return this;
    }
}
