using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Clips everything below to this object's rectangle, for drawing and for the pointer; nested masks intersect.</summary>
public sealed class RectMask : Behaviour
{
}
