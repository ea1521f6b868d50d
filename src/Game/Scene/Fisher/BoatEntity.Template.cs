using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fisher.Art;

namespace Karpello.Game.Scene.Fisher;

public sealed partial class BoatEntity
{
    /// <summary>A boat's model: the hull, the fisher's spot and the bucket whose rim shows the load.</summary>
    internal static GameObject Build(GearConfig config)
    {
        var go = new GameObject(FisherTemplates.ModelName(config));
        var (sprite, spot) = FisherTemplates.Art(config.Id + "Boat", () => BoatArt.Boat(config));
        var hull = FisherTemplates.Child(go.Transform, "Hull", Vector3.Zero);
        hull.GameObject.AddComponent<SpriteRenderer>().Sprite = sprite;
        var fisher = FisherTemplates.Child(go.Transform, "FisherAnchor", new Vector3(spot.X, spot.Y, -1f));
        FisherTemplates.Part(go.Transform, "Bucket", new Vector3(BoatArt.BucketX, spot.Y, -0.5f)).Sprite = FisherTemplates.Art("BoatBucket", BoatArt.Bucket);
        // The boat's load is shown over the bucket's rim.
        var bucket = FisherTemplates.Child(go.Transform, "BucketAnchor", new Vector3(BoatArt.BucketX, spot.Y + BoatArt.BucketHeight, -0.5f));
        go.AddComponent<BoatEntity>().Bind(fisher, bucket);
        return go;
    }
}
