using Karpello.Engine.Core;
using Karpello.Engine.Resources;

namespace Karpello.Game.UI.Widgets;

/// <summary>The tutorials' pointing arrow; the tutorial parents and places it.</summary>
public sealed class WidgetTutorialArrow : Behaviour
{
    public const string TemplateName = "WidgetTutorialArrow";

    public static WidgetTutorialArrow Create() => Templates.Instantiate<WidgetTutorialArrow>(TemplateName);
}
