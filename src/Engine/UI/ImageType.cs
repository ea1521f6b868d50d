/*
 * Selects whether Image.Populate draws its sprite whole, sliced or partly filled.
 */
namespace Karpello.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Filled,
}
