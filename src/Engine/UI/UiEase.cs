namespace Karpello.Engine.UI;

public enum UiEase
{
    Linear,
    EaseIn,
    EaseOut,
    Smooth,

    /// <summary>Overshoots a little and settles: a pop.</summary>
    Back,
}
