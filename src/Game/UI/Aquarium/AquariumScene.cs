using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Locations;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The aquarium scene: a sandy tank with seaweed and rocks, its camera, the selection veil and glow,
/// and over it the header with the way back, the touch area and the selected fish's panel.</summary>
public static class AquariumScene
{
    /// <summary>The tank's depth in world units: its top is the water line. Fish swim here at the speeds they have in
    /// a run, so the tank shows them at about a run's scale (a run's view is 16 units high): in a smaller tank they
    /// crossed the screen in a moment and turned at its walls all the time.</summary>
    public const float TankHeight = 20f;

    /// <summary>How wide the water and sand are drawn: as far past the tank as any window's view can reach.</summary>
    private const float ArtWidth = 20f + 2f * GameSettings.SceneryOverscan;

    /// <summary>Decorations stand about this far apart along the sand.</summary>
    private const float DecorationSpacing = 2.6f;

    /// <summary>Water the camera shows above the water line, under the header: the tank's walls stay on the water
    /// line, so no fish swims behind the header, and one selected at the surface still shows below it.</summary>
    public const float HeaderRoom = 2.5f;

    public static AquariumManager Build()
    {
        FishTemplates.RegisterAll();
        var cameraObject = new GameObject("GameCamera") { Tag = GameSettings.GameCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, (HeaderRoom - TankHeight) / 2f, PhysicsSettings.CameraDepth);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = (TankHeight + HeaderRoom) / 2f;
        camera.BackgroundColor = AquariumArt.WaterDeep;
        var controller = cameraObject.AddComponent<GameCameraController>();
        camera.OrthographicSize = (TankHeight + HeaderRoom) / 2f;
        controller.SmoothX = 4f;
        controller.SmoothY = 4f;
        controller.MarginX = 0f;
        controller.MarginY = 0f;

        var location = BuildTank(out var width);
        var managerObject = new GameObject("AquariumManager");
        var manager = AquariumManager.Add(managerObject, controller, location);
        BuildSelection();
        AquariumHud.Build(controller, location);
        InputManager.Instance.Create();
        return manager;
    }

    private static AquariumLocation BuildTank(out float width)
    {
        var root = new GameObject("AquariumLocation");
        var location = root.AddComponent<AquariumLocation>();
        location.VisibleZone = new Rect(-10f, -TankHeight, 20f, TankHeight);
        location.HeaderRoom = HeaderRoom;
        location.BackgroundColor = AquariumArt.WaterDeep;
        width = ArtWidth;

        var water = Child(root, "Water", new Vector3(0f, -TankHeight / 2f, 90f));
        water.Transform.LocalScale = new Vector3(width, TankHeight + 2f, 1f);
        water.AddComponent<QuadRenderer>().Texture = AquariumArt.Water;

        // The sand bed, gently rolling; fish are placed above it and cannot swim through it.
        var bed = new List<Vector2>();
        for (var x = -width / 2f; x <= width / 2f + 0.01f; x += 0.5f)
        {
            bed.Add(new Vector2(x, -TankHeight + 0.8f + 0.2f * MathF.Sin(x * 0.7f) + 0.2f * MathF.Sin(x * 1.9f + 1f)));
        }
        var ground = Child(root, "Ground", new Vector3(0f, 0f, PhysicsSettings.GroundDepth));
        ground.Layer = GameSettings.EnvironmentLayer;
        ground.AddComponent<MeshFilter>().Mesh = LocationArt.Fill(bed, -TankHeight - 4f, AquariumArt.SandTop, AquariumArt.SandDeep, "AquariumSand");
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material("AquariumSand");
        var collider = ground.AddComponent<EdgeCollider2D>();
        collider.EdgeRadius = 0.5f;
        collider.Offset = new Vector2(0f, -0.5f);
        collider.SetPoints(bed);

        var rng = new Random2_0(11);
        var count = (int)((width - 3f) / DecorationSpacing) + 1;
        for (var i = 0; i < count; i++)
        {
            var x = -width / 2f + 1.5f + i * DecorationSpacing + (float)(rng.NextDouble() - 0.5);
            var y = -TankHeight + 0.8f + 0.2f * MathF.Sin(x * 0.7f) + 0.2f * MathF.Sin(x * 1.9f + 1f);
            Decorate(root, "Seaweed" + i, AquariumArt.Seaweed, new Vector3(x, y - 0.1f, 60f - i * 0.5f), 1.1f + (float)rng.NextDouble() * 0.8f, sway: true);
            if (i % 3 == 1)
            {
                Decorate(root, "Rock" + i, AquariumArt.Rock, new Vector3(x + 0.5f, y - 0.1f, 40f - i * 0.5f), 1.3f, sway: false);
            }
            if (i % 4 == 2)
            {
                Decorate(root, "Shell" + i, AquariumArt.Shell, new Vector3(x - 0.5f, y - 0.03f, 30f), 0.6f, sway: false);
            }
        }
        return location;
    }

    private static void Decorate(GameObject root, string name, Sprite sprite, Vector3 position, float scale, bool sway)
    {
        var go = Child(root, name, position);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        if (sway)
        {
            var visual = go.AddComponent<DecorationVisual>();
            Decoration.Add(go, visual);
        }
    }

    private static void BuildSelection()
    {
        var go = new GameObject("AquariumSelectionHandler");
        var mask = Child(go, "SelectionMask", new Vector3(0f, 0f, AquariumSelectionHandler.MaskDepth));
        mask.AddComponent<QuadRenderer>().Color = new Color(0.02f, 0.08f, 0.16f, 0.55f);
        var glow = Child(go, "Selection", Vector3.Zero);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Sprite = AquariumArt.Glow;
        glow.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        AquariumSelectionHandler.Add(go, mask.GetComponent<QuadRenderer>()!, sprite);
        mask.SetActive(false);
        sprite.Enabled = false;
    }

    private static GameObject Child(GameObject root, string name, Vector3 position)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
