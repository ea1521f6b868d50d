using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fisher.Art;

namespace Karpello.Game.Scene.Fisher;

public sealed partial class HookEntity
{
    /// <summary>The bait's model is the hook of a run: the picture hangs from the line, the collider sits at
    /// the bait, where fish bite.</summary>
    internal static GameObject Build(GearConfig config)
    {
        var go = new GameObject(FisherTemplates.ModelName(config));
        var picture = FisherTemplates.Child(go.Transform, "Bait", new Vector3(0f, 0f, -0.001f));
        picture.GameObject.AddComponent<SpriteRenderer>().Sprite = FisherTemplates.Art(config.Id + "Bait", () => GearArt.Bait(config));
        var collider = FisherTemplates.Child(go.Transform, "Collider", new Vector3(0f, -0.13f, 0f));
        collider.GameObject.AddComponent<CircleCollider2D>().Radius = 0.07f;
        go.AddComponent<HookEntity>();
        return go;
    }
}
