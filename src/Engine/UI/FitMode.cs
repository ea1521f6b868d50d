/*
 * Names three sizing choices: unconstrained, minimum size or preferred size.
 */
namespace Karpello.Engine.UI;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
