/*
 * Registers the run summary's builder under the name by which MenuEndRun.Create instantiates it.
 */
using Karpello.Engine.Resources;

namespace Karpello.Game.UI.EndRun;

/// <summary>The run summary's template.</summary>
public static class EndRunTemplates
{
    public static void Register() => Templates.Register(MenuEndRun.TemplateName, MenuEndRun.Build);
}
