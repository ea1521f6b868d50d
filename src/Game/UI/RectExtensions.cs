/*
 * Shortens the RectTransform lookup for components known to have one.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI;

internal static class RectExtensions
{
    public static RectTransform RectTransform(this Component c) => c.GetComponent<RectTransform>()!;
}
