using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Rewards;

public sealed partial class PopupLootBox
{
    /// <summary>The stepping reward popup, with the shown gear's name and whether it is new over the reward, and
    /// an equip button beside the continue button.</summary>
    internal static GameObject Build()
    {
        var root = PopupRewardCustom.Build<PopupLootBox>(TemplateName);
        var popup = root.GetComponent<PopupLootBox>()!;
        var content = popup.ContentArea!;
        var name = UiKit.LocalizedLabel(content, "Name", 28, UiPalette.Ink, bold: true);
        name.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        name.Transform.SetSiblingIndex(0);
        popup._name = name;
        var details = UiKit.LocalizedLabel(content, "Details", 22, UiPalette.InkSoft);
        details.GameObject.AddComponent<LayoutElement>().PreferredHeight = 36;
        details.Transform.SetSiblingIndex(1);
        popup._details = details;
        var equip = UiKit.WideButton(popup.ButtonBar!, "Equip", "txt_equip", ButtonStyle.Blue);
        equip.GameObject.GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        equip.OnClick.AddPersistentListener(popup, p => p.Equip());
        equip.Transform.SetSiblingIndex(0);
        popup._equipBtn = equip;
        return root;
    }
}
