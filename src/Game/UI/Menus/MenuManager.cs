using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Menus;

/// <summary>The stack of full-screen menus: each pushed menu gets its own canvas sorted 10 above the one
/// below; the back key closes the top menu when no fade runs and no popup is current.</summary>
public sealed class MenuManager : AutoSingleton<MenuManager>
{
    public const int MENU_DEPTH = 10;

    private Stack<MenuCanvas> _stack = new();

    public int Count => _stack.Count;

    /// <summary>The sort order the next menu gets.</summary>
    public int GetDepth() => MENU_DEPTH * Count + MENU_DEPTH;

    /// <summary>The menu on top, or none.</summary>
    public Menu? Top => _stack.Count > 0 && _stack.Peek().IsAlive() ? _stack.Peek().Menu : null;

    public void Push(Menu menu)
    {
        if (_stack.Count > 0 && _stack.Peek().IsAlive() && _stack.Peek().Menu is { } top && top.IsAlive() && top.Type == menu.Type)
        {
            Log.Warning("Cannot stack same menu twice in a row!");
            return;
        }
        var canvas = MenuCanvas.Create(GetDepth());
        canvas.SetAsParent(menu);
        _stack.Push(canvas);
    }

    public void Pop()
    {
        if (_stack.Count == 0)
        {
            return;
        }
        var canvas = _stack.Pop();
        if (canvas.IsAlive())
        {
            Destroy(canvas.GameObject);
        }
    }

    protected override void OnAwake() => _stack = new Stack<MenuCanvas>();

    protected override void OnEnable() => SystemEvents.EscapeKeyPressedEvent += OnEscapeKeyPressed;

    protected override void OnDisable() => SystemEvents.EscapeKeyPressedEvent -= OnEscapeKeyPressed;

    private void OnEscapeKeyPressed()
    {
        if (FadingManager.IsCreated)
        {
            return;
        }
        if (PopupManager.IsCreated && PopupManager.Instance.Count > 0)
        {
            return;
        }
        if (_stack.Count == 0)
        {
            return;
        }
        if (_stack.Peek().OrNull()?.Menu.OrNull() is { IsOpening: false } menu)
        {
            menu.Close();
        }
    }
}
