using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Art;

namespace Karpello.Game.UI.Kit;

public enum ButtonStyle
{
    Orange,
    Green,
    Blue,
    Grey,
    Red,
}
