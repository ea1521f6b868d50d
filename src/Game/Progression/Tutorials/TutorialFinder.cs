using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Finds the interface controls a tutorial points at by the names their templates give them.</summary>
public static class TutorialFinder
{
    public const string GearUpgrade = "WidgetGearUpgrade";
    public const string GearSelector = "WidgetGearSelector";
    public const string Gears = "WidgetGears";
    public const string ShopButton = "ShopButton";
    public const string Pause = "Pause";

    /// <summary>The button on the named object, or the first one under it; none when there is no such object.</summary>
    public static Button? FindButton(string name)
    {
        var go = GameObject.Find(name);
        if (!go.IsAlive() || !go.ActiveInHierarchy)
        {
            return null;
        }
        return go.GetComponent<Button>() ?? go.GetComponentInChildren<Button>();
    }

    /// <summary>A world-menu tab: the shell's own tab button when the world menu is up, else the object of that name.</summary>
    public static Button? FindTab(Func<Karpello.Game.UI.MenuContainer, Karpello.Game.UI.Widgets.WidgetButton?> tab, string name)
    {
        if (Karpello.Game.UI.MenuContainer.IsCreated && tab(Karpello.Game.UI.MenuContainer.Instance) is { } button
            && button.IsAlive() && button.GameObject.ActiveInHierarchy)
        {
            return button.Button;
        }
        return FindButton(name);
    }

    /// <summary>Every active object of that name, in scene order.</summary>
    public static List<GameObject> FindAll(string name) =>
        GameObject.FindObjectsOfType<RectTransform>().Select(r => r.GameObject).Where(go => go.Name == name && go.ActiveInHierarchy).ToList();
}
