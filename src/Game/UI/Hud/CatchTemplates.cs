/*
 * Registers factories for the catch popup, the rating stamps and the rays, then hands the effect
 * names to the effects manager. Register and InstallCardEffects build those names from the same
 * prefixes and arrays, so the two lists match as long as both keep using them. Ray objects share
 * one painted sprite and one turning animation and differ by tint and alpha; stamps share an
 * animation and differ by icon.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Effects;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.UI.Hud;

/// <summary>The catch popup's template and the card's effects: a rating stamp per rating and turning rays behind
/// the card in the colour of the fish's rarity.</summary>
public static class CatchTemplates
{
    public const string StampPrefix = "FxRatingStamp";
    public const string RaysPrefix = "FxFishRays";
    public const string SpecialRays = "FxFishRaysSpecial";

    /// <summary>
    /// The order matters: a rating's index here also picks its icon in BuildStamp.
    /// </summary>
    private static readonly string[] Ratings = ["D", "C", "B", "A", "S"];
    private static readonly Rarity[] Rarities = [Rarity.Common, Rarity.Uncommon, Rarity.Rare, Rarity.Epic, Rarity.Legendary];

    /// <summary>
    /// Painted on first use, then shared by the rays of each colour.
    /// </summary>
    private static readonly Lazy<Sprite> RaysSprite = new(PaintRays);

    public static void Register()
    {
        Templates.Register(nameof(PopupCatch), () => PopupCatch.Build());
        for (var i = 0; i < Ratings.Length; i++)
        {
            // The copy gives each factory its own index. A captured loop variable would be shared
            // and stand at 5 after the loop, past the end of Ratings.
            var rating = i;
            Templates.Register(StampPrefix + Ratings[i], () => BuildStamp(rating));
        }
        foreach (var rarity in Rarities)
        {
            Templates.Register(RaysPrefix + rarity, () => BuildRays(RarityColor(rarity), 0.55f));
        }
        Templates.Register(SpecialRays, () => BuildRays(UiPalette.Gold, 0.8f));
    }

    /// <summary>Gives the effects manager the card's effects and lets fresh effects sort with their canvas.</summary>
    public static void InstallCardEffects()
    {
        if (!WidgetCatch.HasEffects)
        {
            return;
        }
        // Names go out in array order, D to S and Common to Legendary; the element map is passed
        // empty.
        GameSpecialFXManager.Instance.SetCardEffects(
            Ratings.Select(r => (string?)(StampPrefix + r)),
            Rarities.Select(r => (string?)(RaysPrefix + r)),
            SpecialRays,
            new Dictionary<Element, string?>());
    }

    /// <summary>
    /// Common has no arm of its own and takes the grey fallback, as does a value outside the enum.
    /// </summary>
    public static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => UiPalette.Hex(0x5CC93E),
        Rarity.Rare => UiPalette.Hex(0x36A8F0),
        Rarity.Epic => UiPalette.Hex(0xA35CFF),
        Rarity.Legendary => UiPalette.Hex(0xFFB320),
        _ => UiPalette.Hex(0xC9D6E2),
    };

    private static readonly Lazy<UiAnimatorController> StampAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        var stamp = c.AddState("Stamp", 0.3f).On(UiConditionKind.StateEnd, "Done");
        stamp.Track("", UiAnimProperty.Scale, UiEase.EaseIn).Key(0, 3f).Key(0.22f, 0.9f).Key(0.3f, 1f);
        stamp.Track("", UiAnimProperty.Alpha).Key(0, 0).Key(0.12f, 1);
        stamp.Track("", UiAnimProperty.Rotation).Key(0, -40).Key(0.22f, -12);
        // Done repeats the scale of 1 and the rotation of -12 that Stamp ends on, so the change of
        // state causes no jump.
        var done = c.AddState("Done");
        done.Track("", UiAnimProperty.Scale).Key(0, 1);
        done.Track("", UiAnimProperty.Rotation).Key(0, -12);
        return c;
    });

    private static readonly Lazy<UiAnimatorController> RaysAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        // A full turn ends at the angle it began, so the loop has no visible seam; 360 over 24 is
        // 15 degrees per unit of time.
        c.AddState("Turn", 24f, loop: true).Track("", UiAnimProperty.Rotation).Key(0, 0).Key(24f, -360f);
        return c;
    });

    private static GameObject BuildStamp(int rating)
    {
        var go = new GameObject(StampPrefix + Ratings[rating]) { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>().Place(Anchors.TopRight, 120, 120);
        var image = go.AddComponent<Image>();
        // D, at index 0, takes inline icon 9 and S, at index 4, takes 13.
        image.Sprite = UiIcons.Inline(9 + rating);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        go.AddComponent<UiAnimator>().Controller = StampAnimation.Value;
        return go;
    }

    private static GameObject BuildRays(Color color, float alpha)
    {
        var go = new GameObject("Rays") { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>().Place(Anchors.Center, 720, 720);
        var image = go.AddComponent<Image>();
        image.Sprite = RaysSprite.Value;
        image.Color = color.WithAlpha(alpha);
        image.RaycastTarget = false;
        go.AddComponent<UiAnimator>().Controller = RaysAnimation.Value;
        return go;
    }

    private static Sprite PaintRays()
    {
        const int size = 256;
        var texture = new Texture(size, size, "FishRays");
        var painter = new ShapePainter(texture, 0, 0, size);
        var c = new Vector2(0.5f, 0.5f);
        // Twelve white wedges start 30 degrees apart and span about 12.9, leaving gaps of about
        // 17.1: the second runs from 30 to 42.9. White lets the image's colour tint them.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var b = a + MathF.PI / 14f;
            painter.Fill(Polygon(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f, c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.5f),
                Color.White.WithAlpha(0.55f));
        }
        painter.Fill(Circle(c, 0.2f), Color.White.WithAlpha(0.5f));
        return new Sprite(texture, name: "FishRays");
    }
}
