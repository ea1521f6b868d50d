/*
 * Paints two tutorial pictures from distance shapes, each on its own 128 by 128 texture. Lazy runs
 * a painter on the first read of its property and hands the same sprite to later readers. Shapes
 * use coordinates from 0 to 1 with y growing upwards, and later fills cover earlier ones, so the
 * order of the calls is the layering.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.UI.Art;

/// <summary>The tutorials' pictures: a pointing hand and the soft ring a touch leaves.</summary>
public static class TutorialArt
{
    private static readonly Lazy<Sprite> HandSprite = new(() => Cell("tutorialHand", p =>
    {
        var finger = Capsule(new Vector2(0.46f, 0.54f), new Vector2(0.46f, 0.9f), 0.075f);
        var palm = Box(new Vector2(0.55f, 0.4f), new Vector2(0.17f, 0.16f), 0.09f);
        var knuckles = Union(Capsule(new Vector2(0.58f, 0.5f), new Vector2(0.58f, 0.58f), 0.065f), Capsule(new Vector2(0.7f, 0.46f), new Vector2(0.7f, 0.53f), 0.06f));
        var thumb = Capsule(new Vector2(0.4f, 0.38f), new Vector2(0.3f, 0.5f), 0.06f);
        var hand = Union(Union(finger, palm), Union(knuckles, thumb));
        var cuff = Box(new Vector2(0.57f, 0.16f), new Vector2(0.15f, 0.07f), 0.03f);
        p.Shadow(Union(hand, cuff), new Vector2(0.02f, -0.03f), 0.05f);
        // Taking 0.035 off the distance grows the silhouette by about 4.5 of the 128 pixels. It
        // has to go down before the skin, which then leaves just the rim showing.
        p.Fill(q => hand(q) - 0.035f, UiPalette.Navy);
        p.Fill(hand, UiPalette.Hex(0xF2B48A), UiPalette.Hex(0xFFD9BC));
        p.Fill(Circle(new Vector2(0.46f, 0.88f), 0.035f), UiPalette.Hex(0xFFE9DA));
        // Painted after the hand, so that the cuff's outline covers the lower edge of the palm.
        p.Fill(q => cuff(q) - 0.03f, UiPalette.Navy);
        p.Fill(cuff, UiPalette.BlueDark, UiPalette.Blue);
    }));

    private static readonly Lazy<Sprite> TouchSprite = new(() => Cell("tutorialTouch", p =>
    {
        p.Fill(Ring(new Vector2(0.5f, 0.5f), 0.36f, 0.06f), Color.White.WithAlpha(0.85f));
        p.Fill(Circle(new Vector2(0.5f, 0.5f), 0.22f), Color.White.WithAlpha(0.35f));
    }));

    public static Sprite Hand => HandSprite.Value;

    public static Sprite Touch => TouchSprite.Value;

    private static Sprite Cell(string name, Action<ShapePainter> draw)
    {
        var texture = new Texture(128, 128, name);
        draw(new ShapePainter(texture, 0, 0, 128));
        texture.MarkChanged();
        return new Sprite(texture, name: name);
    }
}
