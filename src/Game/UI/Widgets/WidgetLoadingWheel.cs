/*
 * Builds the spinner template, makes instances of it by name and turns each one every frame.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.UI.Art;

namespace Karpello.Game.UI.Widgets;

/// <summary>A spinner.</summary>
public sealed class WidgetLoadingWheel : Behaviour
{
    public const string TemplateName = "WidgetLoadingWheel";

    public static WidgetLoadingWheel Create() => Templates.Instantiate<WidgetLoadingWheel>(TemplateName);

    internal static GameObject Build()
    {
        var go = ImageHelper.BuildImageObject(TemplateName, UiArt.Spinner);
        go.AddComponent<WidgetLoadingWheel>();
        return go;
    }

    /// <summary>
    /// One full turn per second: a 0.25 second frame subtracts 90. Unscaled time keeps it turning
    /// while game time is paused.
    /// </summary>
    protected override void Update() => Transform.LocalRotation -= 360f * Karpello.Engine.Time.UnscaledDeltaTime;
}
