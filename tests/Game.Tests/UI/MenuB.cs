/*
 * A plain menu of a second type, which the stack must tell apart from the first.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

internal sealed class MenuB : Menu
{
}
