/*
 * Builds the object for a line item, painting its texture on first use and taking it from the
 * shared art cache, keyed by config id, after that.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fisher.Art;

namespace Karpello.Game.Scene.Fisher;

public sealed partial class FishingLineRenderer
{
    /// <summary>A line's model: the renderer with the line's texture.</summary>
    internal static GameObject Build(GearConfig config)
    {
        var go = new GameObject(FisherTemplates.ModelName(config));
        go.AddComponent<FishingLineRenderer>().FishingLineTexture = FisherTemplates.Art(config.Id + "Line", () => GearArt.Line(config));
        return go;
    }
}
