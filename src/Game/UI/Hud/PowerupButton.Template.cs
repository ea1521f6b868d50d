/*
 * Builds the node tree of the power-up button and hands the finished widget its parts. The holder
 * carries the animator and the PowerupButton, while the round button inside it carries the click,
 * the icon and a pill with two labels. Build fills the private fields that the rest of the class
 * reads, so they stay null until its last steps.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

public sealed partial class PowerupButton
{
    internal Button? Button => _button;

    internal WidgetInventory? Owned => _inventory;

    internal WidgetPrice? Price => _price;

    /// <summary>Starts shown; "Hide" shrinks it away, "Show" springs it back.</summary>
    private static readonly Lazy<UiAnimatorController> SpringButton = new(() => HudParts.ShowHide(startShown: true, slide: 0f));

    /// <summary>The power-up's round button in the bottom corner, with the count owned or its price under it.</summary>
    internal static PowerupButton Build(RectTransform parent)
    {
        var holder = UiKit.Node(parent, "Powerup");
        holder.Place(Anchors.BottomRight, 116, 150, x: -18, y: 150);
        // The animator goes on before the widget, whose Awake looks for it on this same object.
        holder.GameObject.AddComponent<UiAnimator>().Controller = SpringButton.Value;
        var widget = holder.GameObject.AddComponent<PowerupButton>();
        var button = HudParts.RoundButton(holder, "Button", HudParts.ZapSprite.Value, new Vector2(0.5f, 1), Vector2.Zero, 108);
        var icon = UiKit.Text(button.RectTransform(), "Icon", InlineSpriteHelper.GetInlineSprite("lootPowerupZap"), 64, Color.White);
        // The icon lies over the button, so it must not take the press itself.
        icon.RaycastTarget = false;
        button.OnClick.AddPersistentListener(widget, w => w.Activate());
        var count = UiKit.Frame(button.RectTransform(), "Count", UiKit.Pill);
        count.RaycastTarget = false;
        count.RectTransform.Place(Anchors.Bottom, 96, 38, y: -42);
        var owned = UiKit.Text(count.RectTransform, "Owned", string.Empty, 22, Color.White, bold: true);
        var inventory = owned.GameObject.AddComponent<WidgetInventory>();
        inventory.TextKey = "x{0}";
        inventory.PlainDigits = true;
        // The count and the price share one pill; UpdateStatus shows at most one of them at a
        // time.
        var price = UiKit.Text(count.RectTransform, "Price", string.Empty, 22, Color.White, bold: true);
        widget._inventory = inventory;
        widget._price = price.GameObject.AddComponent<WidgetPrice>();
        widget._button = button.Button;
        widget._animator = holder.GameObject.GetComponent<UiAnimator>();
        return widget;
    }
}
