using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A marker for pages laid out as a grid; ready for templates that need one.</summary>
public sealed class WidgetPagerGridEntry : Behaviour
{
    public const string TemplateName = "WidgetPagerGridEntry";

    public static WidgetPagerGridEntry Create()
    {
        var go = Templates.TryInstantiate(TemplateName) ?? NewPage();
        return go.AddComponent<WidgetPagerGridEntry>();
    }

    private static GameObject NewPage()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>();
        return go;
    }
}
