using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The head of a board row's fisher: the character's picture with the hat's picture over its top.</summary>
public sealed class WidgetFisherHead : Behaviour
{
    public string CharacterId { get; private set; } = string.Empty;

    public string HatId { get; private set; } = string.Empty;

    /// <summary>A head filling <paramref name="parent"/>; an unknown character or hat shows the default picture.</summary>
    public static WidgetFisherHead Create(string characterId, string hatId, RectTransform parent)
    {
        var rect = UiKit.Node(parent, "WidgetFisherHead");
        var head = rect.GameObject.AddComponent<WidgetFisherHead>();
        (head.CharacterId, head.HatId) = (characterId, hatId);
        Picture(rect, characterId, Anchors.Fill);
        Picture(rect, hatId, HatArea);
        return head;
    }

    // The hat covers the upper half of the head.
    private static readonly Anchors HatArea = new(new Vector2(0f, 0.45f), Vector2.One, new Vector2(0.5f, 1f));

    private static void Picture(RectTransform parent, string gearId, Anchors anchors)
    {
        if (Databases.GearDB.GetGearConfig(gearId).GetIcon() is not { } icon)
        {
            return;
        }
        icon.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = icon.GetComponent<RectTransform>() ?? icon.AddComponent<RectTransform>();
        rect.Place(anchors);
        if (icon.GetComponent<Image>() is { } image)
        {
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
    }
}
