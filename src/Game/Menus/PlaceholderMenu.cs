/*
 * Builds a simple menu scene in code. Build makes a root object, adds the menu component to it and
 * hangs a camera, a title, a coloured quad and the quad's caption beneath it through Child, so the
 * scene has one root. The quad gets no click handler here; it is just drawn.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Input;

namespace Karpello.Game.Menus;

/// <summary>A menu scene that is not built yet: it shows its name and a button-like text.</summary>
public sealed class PlaceholderMenu : Behaviour
{
    private static readonly Color Water = new(0.07f, 0.3f, 0.45f);
    private static readonly Color Foam = new(0.93f, 0.97f, 1f);
    private static readonly Color Buoy = new(0.95f, 0.45f, 0.2f);

    public string Title { get; private set; } = string.Empty;

    public string ButtonText { get; private set; } = string.Empty;

    public static PlaceholderMenu Build(string title, string buttonText)
    {
        var root = new GameObject(title);
        var menu = root.AddComponent<PlaceholderMenu>();
        menu.Title = title;
        menu.ButtonText = buttonText;

        var camera = Child(root, "Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Water;

        var label = Child(root, "Title", new Vector3(0, 1.5f, 0)).AddComponent<TextRenderer>();
        label.Text = title;
        label.Size = 0.8f;
        label.Color = Foam;

        // The quad sits at z 0.1 and its caption at z 0. Seen from the camera at z -10 the caption
        // is nearer, so it stays in front.
        var button = Child(root, "Button", new Vector3(0, -1f, 0.1f));
        button.Transform.LocalScale = new Vector3(3.2f, 0.9f, 1f);
        button.AddComponent<QuadRenderer>().Color = Buoy;
        // The caption hangs from the root, not from the button, so the button's 3.2 by 0.9 scale
        // does not stretch the text.
        var buttonLabel = Child(root, "ButtonText", new Vector3(0, -1f, 0)).AddComponent<TextRenderer>();
        buttonLabel.Text = buttonText;
        buttonLabel.Size = 0.45f;
        buttonLabel.Color = Foam;
        return menu;
    }

    // Menus read touches and the back key.
    protected override void Awake() => InputManager.Instance.Create();

    private static GameObject Child(GameObject root, string name, Vector3 position)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
