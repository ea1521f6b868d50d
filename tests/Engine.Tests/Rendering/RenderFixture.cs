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

    public static string[] Drawn(CameraPass pass) => pass.Commands.Select(c => c.Source.Name).ToArray();
}
