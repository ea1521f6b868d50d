using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>While at least one blocker is enabled, gameplay touch input is off (interface touches still work).</summary>
public sealed class InputBlocker : Behaviour
{
    /// <summary>The number of enabled blockers.</summary>
    public static int Count => Runtime.Current.Ui.BlockerCount;

    public static bool IsBlocking => Count > 0;

    protected internal override void OnEnable() => Runtime.Current.Ui.BlockerCount++;

    protected internal override void OnDisable() => Runtime.Current.Ui.BlockerCount--;
}
