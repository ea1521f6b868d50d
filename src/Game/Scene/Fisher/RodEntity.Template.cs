using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fisher.Art;

namespace Karpello.Game.Scene.Fisher;

public sealed partial class RodEntity
{
    /// <summary>A rod's model: its picture, with anchors at the tip for the line and at the seat for the reel.</summary>
    internal static GameObject Build(GearConfig config)
    {
        var go = new GameObject(FisherTemplates.ModelName(config));
        go.AddComponent<SpriteRenderer>().Sprite = FisherTemplates.Art(config.Id + "Rod", () => GearArt.Rod(config));
        var tip = FisherTemplates.Child(go.Transform, "TipAnchor", new Vector3(GearArt.RodTip.X, GearArt.RodTip.Y, -0.001f));
        var seat = FisherTemplates.Child(go.Transform, "ReelAnchor", new Vector3(GearArt.RodReelSeat.X, GearArt.RodReelSeat.Y, -0.002f));
        go.AddComponent<RodEntity>().Bind(tip, seat);
        return go;
    }
}
