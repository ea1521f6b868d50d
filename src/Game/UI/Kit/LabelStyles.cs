using Karpello.Engine.Rendering;
using Karpello.Game.UI.Layout;

namespace Karpello.Game.UI.Kit;

/// <summary>The kit's shared text styles.</summary>
public static class LabelStyles
{
    /// <summary>A place's name on the world map: bold white, shrinking from 18 to no less than 14 to fit (a long
    /// name takes a second line first).</summary>
    public static LabelStyle PlaceName => new()
    {
        IsAutoSize = true,
        DefaultSize = 18f,
        MaximumSize = 18f,
        MininumSize = 14f,
        FontAsset = Font.DefaultBold,
        Color = Color.White,
    };
}
