using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Tests.Rendering;

/// <summary>Cameras and quads for the draw list's tests.</summary>
internal static class RenderFixture
{
    public static Camera MakeCamera(string name, float depth = 0, Vector3? position = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position ?? new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>A square quad of this size at a world point, in a plain colour (white unless told) or a texture.</summary>
    public static QuadRenderer MakeQuad(string name, float x, float y, float z = 0, float size = 1, Color? color = null, Texture? texture = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, z);
        go.Transform.LocalScale = new Vector3(size, size, 1);
        var quad = go.AddComponent<QuadRenderer>();
        quad.Color = color ?? Color.White;
        quad.Texture = texture;
        return quad;
    }

    public static string[] Drawn(CameraPass pass) => pass.Commands.Select(c => c.Source.Name).ToArray();
}
