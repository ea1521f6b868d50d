/*
 * Builds a reel's model as a single object, picture plus entity, with no anchors to bind as a rod
 * has.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fisher.Art;

namespace Karpello.Game.Scene.Fisher;

public sealed partial class ReelEntity
{
    internal static GameObject Build(GearConfig config)
    {
        var go = new GameObject(FisherTemplates.ModelName(config));
        // The "Reel" suffix keeps this art name apart from a rod's, which ends in "Rod".
        go.AddComponent<SpriteRenderer>().Sprite = FisherTemplates.Art(config.Id + "Reel", () => GearArt.Reel(config));
        go.AddComponent<ReelEntity>();
        return go;
    }
}
