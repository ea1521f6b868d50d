/*
 * Paints the demo's textures pixel by pixel, a new one on each call, for DemoScene to wrap in
 * sprites. Both methods blend colours by row. Row 0 gets the pale horizon and the belly, so it is
 * meant as the bottom of the picture.
 */
using Karpello.Engine.Rendering;

namespace Karpello.App.Demo;

/// <summary>Textures of the demo scene, drawn in code.</summary>
internal static class DemoArt
{
    public static Texture SkyGradient()
    {
        var texture = new Texture(1, 32, "SkyGradient");
        for (var y = 0; y < texture.Height; y++)
        {
            // Dividing by 31, not 32, lets the last row reach exactly 1.
            var t = y / (texture.Height - 1f);
            texture.SetPixel(0, y, Color.Lerp(new Color(0.75f, 0.9f, 1f), new Color(0.3f, 0.55f, 0.9f), t));
        }
        return texture;
    }

    /// <summary>An orange fish facing right: an oval body, a tail and an eye.</summary>
    public static Texture Fish()
    {
        const int w = 64, h = 32;
        var texture = new Texture(w, h, "Fish");
        var body = new Color(1f, 0.55f, 0.15f);
        var belly = new Color(1f, 0.8f, 0.45f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // An ellipse around (38, 16) with half-axes 24 and 13, so x runs from 14 to 62.
                float dx = (x - 38) / 24f, dy = (y - 16) / 13f;
                var inBody = dx * dx + dy * dy <= 1f;
                var tailX = 14 - x;
                // The tail narrows towards the body: 14.8 rows either side of the middle at x = 0,
                // 2.8 at x = 15.
                var inTail = x < 16 && Math.Abs(y - 16) <= 2 + (16 - x) * 0.8f && tailX > -3;
                if (inBody || inTail)
                {
                    texture.SetPixel(x, y, Color.Lerp(belly, body, y / (float)h));
                }
            }
        }
        // Painted after the body, which would otherwise cover the eye.
        for (var y = 18; y < 22; y++)
        {
            for (var x = 50; x < 54; x++)
            {
                texture.SetPixel(x, y, new Color(0.1f, 0.1f, 0.15f));
            }
        }
        return texture;
    }
}
