using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Hud;

public sealed partial class WidgetInGameAquariumButton
{
    /// <summary>Starts shown at the left margin; "Hide" slides it off to the side, "Show" brings it back.</summary>
    private static readonly Lazy<UiAnimatorController> SlideButton = new(() => HudParts.ShowHide(startShown: true, slide: -140f, rest: HudParts.LeftMargin));

    /// <summary>The grow-tank shortcut under the pause button, with the tanks' fill under it.</summary>
    internal static WidgetInGameAquariumButton Build(RectTransform parent, GameHud hud)
    {
        var holder = UiKit.Node(parent, "Aquarium");
        holder.Place(Anchors.TopLeft, 76, 104, x: HudParts.LeftMargin, y: -108);
        holder.GameObject.AddComponent<UiAnimator>().Controller = SlideButton.Value;
        var widget = holder.GameObject.AddComponent<WidgetInGameAquariumButton>();
        var button = HudParts.RoundButton(holder, "Button", HudParts.RoundSprite.Value, new Vector2(0.5f, 1), Vector2.Zero, 76);
        var icon = UiKit.Text(button.RectTransform(), "Icon", InlineSpriteHelper.GetInlineSprite("Fish"), 44, Color.White);
        icon.RaycastTarget = false;
        button.OnClick.AddPersistentListener(hud, h => h.ShowAquariumMenu());
        // On a dark pill, so the count reads over white clouds as well as over the water.
        var back = UiKit.Frame(holder, "CapacityBack", UiKit.Pill);
        back.RaycastTarget = false;
        back.RectTransform.Place(Anchors.Bottom, 84, 28);
        var capacity = UiKit.Text(back.RectTransform, "Capacity", string.Empty, 20, Color.White, bold: true);
        capacity.RectTransform.Place(Anchors.Fill, bottom: 1);
        capacity.MinFontSize = 12;
        widget._capacity = capacity;
        return widget;
    }
}
