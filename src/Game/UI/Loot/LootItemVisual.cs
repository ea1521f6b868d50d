using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;

namespace Karpello.Game.UI.Loot;

/// <summary>A flying loot icon: a carrier object named after the loot with the loot's image inside.</summary>
public sealed class LootItemVisual : Behaviour
{
    /// <summary>Canvas units of the icon's image before the launch scale.</summary>
    public const float ImageSize = 160f;

    public static LootItemVisual Create(string lootId)
    {
        var carrier = new GameObject(lootId) { Layer = UiTemplates.UiLayer };
        var rect = carrier.AddComponent<RectTransform>().Place(Anchors.Center, ImageSize, ImageSize);
        rect.FreePosition = true;
        var image = CreateImage(lootId);
        image.Transform.SetParent(carrier.Transform, keepWorld: false);
        image.Transform.LocalPosition = Vector3.Zero;
        image.Transform.LocalScale = Vector3.One;
        image.GetComponent<RectTransform>()!.Stretch();
        return carrier.AddComponent<LootItemVisual>();
    }

    /// <summary>A new image object named after the loot showing its sprite, keeping its shape.</summary>
    public static GameObject CreateImage(string lootId)
    {
        var go = new GameObject(lootId) { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>().Place(Anchors.Center, ImageSize, ImageSize);
        var image = go.AddComponent<Image>();
        image.Sprite = Databases.LootDB?.GetSprite(lootId);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return go;
    }
}
