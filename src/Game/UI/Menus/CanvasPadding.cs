using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Input;

namespace Karpello.Game.UI.Menus;

/// <summary>Keeps a panel clear of a notch: on such a device its top edge moves 40 units down and its bottom 30 up.</summary>
public sealed class CanvasPadding : Behaviour
{
    protected override void Awake()
    {
        if (!Device.HasNotch() || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        rect.OffsetMax = new Vector2(0f, -40f);
        rect.OffsetMin = new Vector2(0f, 30f);
    }
}
