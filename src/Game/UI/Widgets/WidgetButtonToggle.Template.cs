using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Widgets;

public sealed partial class WidgetButtonToggle
{
    internal GameObject? OnFrame => _on;

    internal WidgetLocalizedText? Caption => _caption;

    /// <summary>An on/off switch in the kit's buttons: green with the "on" caption, grey with the "off" one.</summary>
    internal static WidgetButtonToggle Build(RectTransform parent, string name, string captionOn, string captionOff)
    {
        var button = UiKit.Button(parent, name, string.Empty, ButtonStyle.Grey, 24);
        var on = UiKit.Frame(button.RectTransform(), "On", UiKit.ButtonSprite(ButtonStyle.Green));
        on.RaycastTarget = false;
        on.Transform.SetSiblingIndex(0);
        var caption = button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>();
        return Add(button.GameObject, on.GameObject, null, caption, captionOn, captionOff);
    }

    /// <summary>Makes the switch on a button from the objects shown while on and while off, and the caption that
    /// reads the on or off text.</summary>
    internal static WidgetButtonToggle Add(GameObject button, GameObject? on, GameObject? off,
        WidgetLocalizedText? caption = null, string captionOn = "", string captionOff = "")
    {
        var toggle = button.AddComponent<WidgetButtonToggle>();
        (toggle._on, toggle._off, toggle._caption, toggle._captionOn, toggle._captionOff) = (on, off, caption, captionOn, captionOff);
        return toggle;
    }

    /// <summary>Hands the caption to a widget that writes its own text there: the switch stops writing on/off.</summary>
    internal WidgetLocalizedText? ReleaseCaption()
    {
        var caption = _caption;
        _caption = null;
        return caption;
    }
}
