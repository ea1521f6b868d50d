/*
 * Assembles a loose bait from a sprite, a small round collider and a light rigid body, with
 * BaitEntity added last to drive them.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fisher.Art;

namespace Karpello.Game.Scene.Fisher;

public sealed partial class BaitEntity
{
    /// <summary>A loose bait the fish can eat, falling with a body of its own.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName);
        // Only the picture depends on this config: the first bait listed, or GearConfig.Invalid
        // when none is.
        var bait = Databases.GearDB.GetGearConfigs(GearType.bait).FirstOrDefault() ?? GearConfig.Invalid;
        go.AddComponent<SpriteRenderer>().Sprite = FisherTemplates.Art("LooseBait", () => GearArt.Bait(bait));
        go.AddComponent<CircleCollider2D>().Radius = 0.08f;
        go.AddComponent<Rigidbody2D>().Mass = 0.2f;
        go.AddComponent<BaitEntity>();
        return go;
    }
}
