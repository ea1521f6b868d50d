using System.Numerics;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Locations;

/// <summary>The textures and meshes of a location scene, drawn from code: gradients for the sky, the water's
/// surface band and the deep water's fog, and filled shapes for the far shore and the lake bed.</summary>
public static class LocationArt
{
    /// <summary>The sky from the horizon (bottom) to the zenith (top), with a light haze just above the water.</summary>
    public static Texture Sky(LocationTheme theme)
    {
        const int height = 128;
        var texture = new Texture(2, height, "Sky " + theme.WorldId);
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            var color = Color.Lerp(theme.SkyHorizon, theme.SkyTop, MathF.Pow(t, 0.7f));
            var haze = MathF.Exp(-t * 14f) * 0.35f;
            color = Color.Lerp(color, Color.White, haze);
            texture.SetPixel(0, y, color);
            texture.SetPixel(1, y, color);
        }
        return texture;
    }

    /// <summary>The surface band, one unit deep: a bright crest of foam on top, the water colour below it,
    /// melting into the deep water at the bottom. It repeats across, once per water column.</summary>
    public static Texture WaterSurface(LocationTheme theme)
    {
        const int height = 64;
        var texture = new Texture(2, height, "Water " + theme.WorldId) { WrapMode = TextureWrapMode.RepeatU };
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            Color color;
            if (t > 0.94f)
            {
                color = theme.Foam.WithAlpha(0.95f);
            }
            else if (t > 0.86f)
            {
                color = Color.Lerp(theme.WaterSurface, theme.Foam, (t - 0.86f) / 0.08f * 0.55f).WithAlpha(0.92f);
            }
            else
            {
                // Fully clear at the bottom, so the band melts into whatever lies under the surface.
                var u = t / 0.86f;
                var deep = Color.Lerp(theme.WaterDeep, theme.WaterSurface, MathF.Pow(u, 0.8f));
                color = deep.WithAlpha(0.92f * u * u * (3f - 2f * u));
            }
            texture.SetPixel(0, y, color);
            texture.SetPixel(1, y, color);
        }
        return texture;
    }

    /// <summary>The fog over the deep water: clear at the water line, darker towards the bottom of the view.</summary>
    public static Texture Fog()
    {
        const int height = 64;
        var texture = new Texture(2, height, "CameraFog");
        var ink = new Color(0.01f, 0.04f, 0.1f);
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            var color = ink.WithAlpha(0.6f * MathF.Pow(1f - t, 1.6f));
            texture.SetPixel(0, y, color);
            texture.SetPixel(1, y, color);
        }
        return texture;
    }

    /// <summary>The shape between a skyline and a base height, coloured from top to base.</summary>
    public static Mesh Fill(IReadOnlyList<Vector2> top, float baseY, Color topColor, Color baseColor, string name)
    {
        var mesh = new Mesh(name) { Topology = MeshTopology.TriangleStrip };
        var vertices = new Vector3[top.Count * 2];
        var colors = new Color[top.Count * 2];
        var uv = new Vector2[top.Count * 2];
        for (var i = 0; i < top.Count; i++)
        {
            vertices[2 * i] = new Vector3(top[i].X, baseY, 0f);
            vertices[2 * i + 1] = new Vector3(top[i].X, top[i].Y, 0f);
            colors[2 * i] = baseColor;
            colors[2 * i + 1] = topColor;
            uv[2 * i] = new Vector2(i, 0f);
            uv[2 * i + 1] = new Vector2(i, 1f);
        }
        mesh.Vertices = vertices;
        mesh.Colors = colors;
        mesh.Uv = uv;
        mesh.RecalculateBounds();
        return mesh;
    }
}
