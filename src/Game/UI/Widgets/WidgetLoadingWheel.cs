using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A spinner.</summary>
public sealed class WidgetLoadingWheel : Behaviour
{
    public const string TemplateName = "WidgetLoadingWheel";

    public static WidgetLoadingWheel Create() => Templates.Instantiate<WidgetLoadingWheel>(TemplateName);

    protected override void Update() => Transform.LocalRotation -= 360f * Karpello.Engine.Time.UnscaledDeltaTime;
}
