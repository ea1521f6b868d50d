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

    // The bottom of the stack first; a menu that removes itself takes its own canvas out wherever it stands.
    private List<MenuCanvas> _stack = new();
    private long _backKeyFrame = -1;

    public int Count => _stack.Count;

    /// <summary>The sort order the next menu gets.</summary>
    public int GetDepth() => MENU_DEPTH * Count + MENU_DEPTH;

    /// <summary>The menu on top, or none.</summary>
    public Menu? Top => _stack.Count > 0 && _stack[^1].IsAlive() ? _stack[^1].Menu : null;

    /// <summary>The menus on the stack, the bottom one first.</summary>
    public IEnumerable<Menu> Menus => _stack.Where(c => c.IsAlive() && c.Menu.IsAlive()).Select(c => c.Menu!);

    /// <summary>True on the frame the back key closed a menu (so no other screen answers the same press).</summary>
    public bool HandledBackKeyThisFrame => _backKeyFrame == Karpello.Engine.Time.FrameCount;

    public void Push(Menu menu)
    {
        if (Top is { } top && top.IsAlive() && top.Type == menu.Type)
        {
            Log.Warning("Cannot stack same menu twice in a row!");
            return;
        }
        var canvas = MenuCanvas.Create(GetDepth());
        canvas.SetAsParent(menu);
        _stack.Add(canvas);
    }

    /// <summary>Removes and destroys the top canvas with its menu.</summary>
    public void Pop()
    {
        if (_stack.Count == 0)
        {
            return;
        }
        var canvas = _stack[^1];
        _stack.RemoveAt(_stack.Count - 1);
        if (canvas.IsAlive())
        {
            Destroy(canvas.GameObject);
        }
    }

    /// <summary>Removes a menu's own canvas wherever it stands (the top one is simply popped).</summary>
    public void Remove(Menu menu)
    {
        var index = _stack.FindIndex(c => c.IsAlive() && c.Menu == menu);
        if (index < 0)
        {
            return;
        }
        if (index == _stack.Count - 1)
        {
            Pop();
            return;
        }
        var canvas = _stack[index];
        _stack.RemoveAt(index);
        Destroy(canvas.GameObject);
    }

    protected override void OnAwake() => _stack = new List<MenuCanvas>();

    protected override void OnEnable() => SystemEvents.EscapeKeyPressedEvent += OnEscapeKeyPressed;

    protected override void OnDisable() => SystemEvents.EscapeKeyPressedEvent -= OnEscapeKeyPressed;

    private void OnEscapeKeyPressed()
    {
        if (FadingManager.IsCreated)
        {
            return;
        }
        if (PopupManager.IsCreated && (PopupManager.Instance.Count > 0 || PopupManager.Instance.HandledBackKeyThisFrame))
        {
            return;
        }
        if (_stack.Count == 0)
        {
            return;
        }
        if (_stack[^1].OrNull()?.Menu.OrNull() is { IsOpening: false } menu)
        {
            _backKeyFrame = Karpello.Engine.Time.FrameCount;
            menu.Close();
        }
    }
}
