using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Input;
using Karpello.Game.Scene.World.Locations;
using EngineInput = Karpello.Engine.Input.Input;

namespace Karpello.Game.Menus;

/// <summary>A menu scene that is not built yet: it shows its name and a button-like text.</summary>
public sealed class PlaceholderMenu : Behaviour
{
    private static readonly Color Water = new(0.07f, 0.3f, 0.45f);
    private static readonly Color Foam = new(0.93f, 0.97f, 1f);
    private static readonly Color Buoy = new(0.95f, 0.45f, 0.2f);

    public string Title { get; private set; } = string.Empty;

    public string ButtonText { get; private set; } = string.Empty;

    /// <summary>What a click on the button does (nothing by default).</summary>
    public Action? OnButton { get; set; }

    private Camera? _camera;
    private Transform? _button;

    public static PlaceholderMenu Build(string title, string buttonText)
    {
        var root = new GameObject(title);
        var menu = root.AddComponent<PlaceholderMenu>();
        menu.Title = title;
        menu.ButtonText = buttonText;

        var camera = Child(root, "Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        menu._camera = camera;
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Water;

        var label = Child(root, "Title", new Vector3(0, 1.5f, 0)).AddComponent<TextRenderer>();
        label.Text = title;
        label.Size = 0.8f;
        label.Color = Foam;

        var button = Child(root, "Button", new Vector3(0, -1f, 0.1f));
        button.Transform.LocalScale = new Vector3(3.2f, 0.9f, 1f);
        button.AddComponent<QuadRenderer>().Color = Buoy;
        menu._button = button.Transform;
        var buttonLabel = Child(root, "ButtonText", new Vector3(0, -1f, 0)).AddComponent<TextRenderer>();
        buttonLabel.Text = buttonText;
        buttonLabel.Size = 0.45f;
        buttonLabel.Color = Foam;
        return menu;
    }

    // Menus read touches and the back key.
    protected override void Awake() => InputManager.Instance.Create();

    protected override void Update()
    {
        LocationScenes.OpenPendingWhenIdle();
        if (OnButton is null || _camera is null || _button is null || !EngineInput.GetMouseButtonDown(0))
        {
            return;
        }
        var world = _camera.ScreenToWorldPoint(new Vector3(EngineInput.MousePosition, 0f));
        var centre = _button.Position;
        var half = _button.LossyScale / 2f;
        if (Math.Abs(world.X - centre.X) <= half.X && Math.Abs(world.Y - centre.Y) <= half.Y)
        {
            OnButton();
        }
    }

    private static GameObject Child(GameObject root, string name, Vector3 position)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
