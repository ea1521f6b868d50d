/*
 * Registers the demo under its name and builds it when the scene manager calls Build. Depth
 * follows z: the camera sits at -10, and larger values lie further back, from text at -1 to sky at
 * 50. Build only places objects; DemoSpin, DemoSwim and DemoFade move or fade them afterwards.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Scenes;

namespace Karpello.App.Demo;

/// <summary>A small scene that shows the window draws: a sky, the sun, water, a fish sprite, text and a
/// fade in from black. It stands in until the game's own first scene is wired in.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);

        var sky = new GameObject("Sky").AddComponent<SpriteRenderer>();
        // At 4 pixels per unit the 1 by 32 texture is 0.25 by 8 units; the scale below widens it
        // to 10. Centred on y = 4 it spans 0 to 8 and meets the water, which spans -8 to 0.
        sky.Sprite = new Sprite(DemoArt.SkyGradient(), pixelsPerUnit: 4f);
        sky.Transform.Position = new Vector3(0, 4, 50);
        sky.Transform.LocalScale = new Vector3(40f, 1f, 1f);

        var sun = new GameObject("Sun").AddComponent<QuadRenderer>();
        sun.Color = new Color(1f, 0.85f, 0.3f);
        sun.Transform.Position = new Vector3(2.5f, 5.5f, 10);
        sun.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        sun.GameObject.AddComponent<DemoSpin>();

        var water = new GameObject("Water").AddComponent<QuadRenderer>();
        water.Color = new Color(0.05f, 0.35f, 0.6f, 0.85f);
        water.Transform.Position = new Vector3(0, -4, 0);
        water.Transform.LocalScale = new Vector3(12f, 8f, 1f);

        var fish = new GameObject("Fish").AddComponent<SpriteRenderer>();
        fish.Sprite = new Sprite(DemoArt.Fish(), pixelsPerUnit: 40f);
        // DemoSwim takes this as its home in Start and sways 2.5 units to each side of it. It also
        // overwrites the scale every frame to turn the fish, so size the fish by pixels per unit
        // (1.6 by 0.8 units now), not by scale.
        fish.Transform.Position = new Vector3(0, -3, -0.5f);
        fish.GameObject.AddComponent<DemoSwim>();

        AddText("Title", "Karpello", new Vector3(0, 2.2f, -1), 1.4f, Color.White);
        AddText("Subtitle", "cast \u2022 hook \u2022 reel\nsell or keep", new Vector3(0, 0.85f, -1), 0.55f, new Color(0.1f, 0.2f, 0.35f));

        DemoFade.Create();
    }

    private static void AddText(string name, string text, Vector3 position, float size, Color color)
    {
        var label = new GameObject(name).AddComponent<TextRenderer>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Transform.Position = position;
    }
}
