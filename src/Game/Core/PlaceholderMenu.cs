using Karpello.Engine.Core;

namespace Karpello.Game.Core;

/// <summary>A menu scene that is not built yet: it shows its name and a button-like text.</summary>
public sealed class PlaceholderMenu : Behaviour
{
    public string Title { get; private set; } = string.Empty;

    public string ButtonText { get; private set; } = string.Empty;

    public static PlaceholderMenu Build(string title, string buttonText)
    {
        var root = new GameObject(title);
        var menu = root.AddComponent<PlaceholderMenu>();
        menu.Title = title;
        menu.ButtonText = buttonText;
        new GameObject("Title").Transform.SetParent(root.Transform);
        new GameObject("Button").Transform.SetParent(root.Transform);
        return menu;
    }

    // Menus read touches and the back key.
    protected override void Awake() => InputManager.Instance.Create();
}
