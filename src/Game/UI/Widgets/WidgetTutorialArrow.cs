/*
 * Provides the arrow object in two ways: Create instantiates the template registered under
 * TemplateName, and Build assembles an object of that name from the arrow art and attaches this
 * component to it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.UI.Art;

namespace Karpello.Game.UI.Widgets;

/// <summary>The tutorials' pointing arrow; the tutorial parents and places it.</summary>
public sealed class WidgetTutorialArrow : Behaviour
{
    public const string TemplateName = "WidgetTutorialArrow";

    public static WidgetTutorialArrow Create() => Templates.Instantiate<WidgetTutorialArrow>(TemplateName);

    internal static GameObject Build()
    {
        var go = ImageHelper.BuildImageObject(TemplateName, UiArt.Arrow);
        go.AddComponent<WidgetTutorialArrow>();
        return go;
    }
}
