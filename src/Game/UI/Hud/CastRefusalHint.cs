using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Effects;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Hud;

/// <summary>Tells the player why a swipe did not cast: a line of text floats up over the rod tip for each slot
/// whose item cannot be used (used up, or bound to another world or location).</summary>
public static class CastRefusalHint
{
    /// <summary>How far above the rod tip the first line stands; further lines of the same cast stack below it.</summary>
    public static readonly Vector2 Offset = new(0f, 0.6f);

    /// <summary>The line's height on screen, in pixels of a 960-pixel-high screen, however far the camera is out.</summary>
    public const float LinePixels = 30f;

    public static readonly Color Color = UiPalette.Orange;

    /// <summary>The cast status of a slot: "used up" when its item has no charge left, else "not usable here".</summary>
    public static LocalizedText Describe(GearType type)
    {
        var item = Player.Player.Current.Gear.GetEquippedByType(type);
        return item is null || item.Charge == 0 ? type.GetDepletedWarningDescription() : type.GetInvalidWarningDescription();
    }

    /// <summary>Floats the slot's status over the run's fisher; the line-th refusal of one cast goes lower.</summary>
    public static TextHintFX? Show(GearType type, int line)
    {
        var fisher = GameManager.Instance?.Fisher.OrNull() ?? GameObject.FindObjectOfType<FisherEntity>();
        if (!fisher.IsAlive())
        {
            return null;
        }
        var unitsPerPixel = 2f * (HudPlacement.GameCamera?.OrthographicSize ?? 9.6f) / 960f;
        var lineHeight = LinePixels * unitsPerPixel;
        var tip = fisher.GetRodTipPosition();
        // In front of the fisher and the boat.
        var at = new Vector3(tip.X + Offset.X, tip.Y + Offset.Y + lineHeight / 2f - line * lineHeight * 1.2f, tip.Z - 2f);
        var hint = TextHintFX.Create(at, Describe(type).ToString(), Color);
        hint.SetLineHeight(lineHeight);
        return hint;
    }
}
