using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

/// <summary>The looks the HUD's widgets share: the round button discs, the left margin of the shortcuts and
/// the show and hide animations.</summary>
internal static class HudParts
{
    /// <summary>Where the left-hand shortcuts stand, in from the screen's left edge, under the pause button.</summary>
    internal const float LeftMargin = 16f;

    internal static readonly Lazy<Sprite> RoundSprite = new(() => UiPainter.Disc(96, UiPalette.Navy.WithAlpha(0.85f), Color.White.WithAlpha(0.9f), 5f, "HudRound"));
    internal static readonly Lazy<Sprite> ZapSprite = new(() => UiPainter.Disc(128, UiPalette.Orange, UiPalette.Gold, 7f, "HudZap"));
    internal static readonly Lazy<Sprite> RingSprite = new(() => UiPainter.Disc(96, Color.White.WithAlpha(0.18f), Color.White.WithAlpha(0.85f), 6f, "HudRing"));


    /// <summary>Show and hide by a slide from the resting x (the position the animation owns) or by a pop of scale.</summary>
    internal static UiAnimatorController ShowHide(bool startShown, float slide, float rest = 0f)
    {
        const float t = 0.22f;
        var c = new UiAnimatorController();
        var shown = c.AddState("Shown").On(UiConditionKind.Trigger, "Hiding", "Hide");
        var hidden = c.AddState("Hidden").On(UiConditionKind.Trigger, "Showing", "Show");
        var showing = c.AddState("Showing", t).On(UiConditionKind.StateEnd, "Shown").On(UiConditionKind.Trigger, "Hiding", "Hide");
        var hiding = c.AddState("Hiding", t).On(UiConditionKind.StateEnd, "Hidden").On(UiConditionKind.Trigger, "Showing", "Show");
        if (slide != 0f)
        {
            shown.Track("", UiAnimProperty.PositionX).Key(0, rest);
            hidden.Track("", UiAnimProperty.PositionX).Key(0, rest + slide);
            showing.Track("", UiAnimProperty.PositionX, UiEase.Back).Key(0, rest + slide).Key(t, rest);
            hiding.Track("", UiAnimProperty.PositionX, UiEase.EaseIn).Key(0, rest).Key(t, rest + slide);
        }
        else
        {
            shown.Track("", UiAnimProperty.Scale).Key(0, 1);
            hidden.Track("", UiAnimProperty.Scale).Key(0, 0);
            showing.Track("", UiAnimProperty.Scale, UiEase.Back).Key(0, 0).Key(t, 1);
            hiding.Track("", UiAnimProperty.Scale, UiEase.EaseIn).Key(0, 1).Key(t, 0);
        }
        if (!startShown)
        {
            // The first state added is where the animator starts: put the hidden one first.
            c.Layers[0].Remove(hidden);
            c.Layers[0].Insert(0, hidden);
        }
        return c;
    }

    internal static WidgetButton RoundButton(RectTransform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = UiKit.Node(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RectTransform.Place(anchor, new Vector2(size, size), position, anchor);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return image.GameObject.AddComponent<WidgetButton>();
    }
}
