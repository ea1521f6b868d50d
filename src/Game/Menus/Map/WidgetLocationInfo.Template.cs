using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetLocationInfo
{
    /// <summary>How long the header stays in full view at the start of a run before it fades out.</summary>
    public const float ShownSeconds = 3f;

    internal WidgetLocalizedText? Title => _title;

    internal WidgetLocalizedText? Status => _statusText;

    // Fades in, holds, fades out, then rests in "Done" (out of sight), which tells the HUD the intro is over.
    private static readonly Lazy<UiAnimatorController> Intro = new(() =>
    {
        const float fade = 0.35f;
        const float length = fade + ShownSeconds + fade;
        var c = new UiAnimatorController();
        var intro = c.AddState("Intro", length).On(UiConditionKind.StateEnd, "Done");
        intro.Track("", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 0).Key(fade, 1).Key(fade + ShownSeconds, 1).Key(length, 0);
        intro.Track("", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.85f).Key(fade, 1);
        c.AddState("Done").Track("", UiAnimProperty.Alpha).Key(0, 0);
        return c;
    });

    /// <summary>The run's location header over the water, below the sky where the sun and the moon stand and
    /// below a lesson's caption: the place's name large, its fish power and the time of day and weather under it.
    /// It plays once as the run starts.</summary>
    internal static WidgetLocationInfo Build(RectTransform parent)
    {
        var frame = UiKit.Frame(parent, nameof(WidgetLocationInfo), UiKit.DarkPanel);
        frame.RaycastTarget = false;
        frame.RectTransform.Place(Anchors.Center, width: 400, height: 104, y: -220);
        frame.GameObject.AddComponent<CanvasGroup>();
        var info = frame.GameObject.AddComponent<WidgetLocationInfo>();

        var title = UiKit.Text(frame.RectTransform, "Title", string.Empty, 32, Color.White, bold: true);
        title.RectTransform.Place(Anchors.TopStretch, height: 46, left: 16, right: 16, top: 8);
        title.WordWrap = false;
        title.MinFontSize = 16;
        title.RaycastTarget = false;
        info._title = title.GameObject.AddComponent<WidgetLocalizedText>();

        var power = UiKit.Text(frame.RectTransform, "FishPower", string.Empty, 20, UiPalette.Gold, TextAnchor.MiddleLeft, bold: true);
        power.RectTransform.Place(Anchors.BottomLeft, width: 150, height: 34, left: 22, bottom: 10);
        power.MinFontSize = 12;
        power.RaycastTarget = false;
        info._fishPower = power.GameObject.AddComponent<WidgetLocationFishPower>();

        var status = UiKit.Text(frame.RectTransform, "Status", string.Empty, 20, Color.White, TextAnchor.MiddleRight);
        status.RectTransform.Place(Anchors.BottomRight, width: 220, height: 34, right: 22, bottom: 10);
        status.WordWrap = false;
        status.MinFontSize = 12;
        status.RaycastTarget = false;
        info._statusText = status.GameObject.AddComponent<WidgetLocalizedText>();

        frame.GameObject.AddComponent<UiAnimator>().Controller = Intro.Value;
        return info;
    }
}
