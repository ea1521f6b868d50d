/*
 * Picks whether Image.FillRect cuts the width or the height.
 */
namespace Karpello.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
