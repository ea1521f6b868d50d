using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class WidgetFishTarget
{
    /// <summary>Room between the fish's centre and the near edge of its tag.</summary>
    internal const float TagGap = 46f;

    /// <summary>The aquarium header's height, which the tag never goes under.</summary>
    internal const float HeaderHeight = 110f;

    internal string NameText => _fishName.OrNull()?.Visual?.Text ?? string.Empty;

    internal PopupFish? ProfileInfo => _profileInfo;

    /// <summary>The marker over the interface of the tank: a point that stands on the selected fish as the tank's
    /// camera shows it, carrying the tag with the fish's name and facts.</summary>
    internal static WidgetFishTarget Build(RectTransform parent, Camera gameCamera)
    {
        var root = UiKit.Node(parent, nameof(WidgetFishTarget)).Place(Anchors.Center);
        root.GameObject.AddComponent<CanvasGroup>();
        var tag = UiKit.Frame(root, "Tag", UiKit.DarkPanel, UiPalette.Navy.WithAlpha(0.9f));
        tag.RaycastTarget = false;
        tag.RectTransform.Place(Anchors.Center, 270, 86, y: TagGap + 43);
        var name = UiKit.LocalizedLabel(tag.RectTransform, "Name", 24, Color.White, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform().Place(Anchors.TopStretch, height: 36, left: 14, right: 40, top: 6);
        // The label itself: a scene under construction wakes its widgets only once it is built.
        name.GameObject.GetComponent<Label>()!.MinFontSize = 14;
        PopupFish.BuildPanel(root.GameObject, tag.RectTransform, 22);
        var target = root.GameObject.AddComponent<WidgetFishTarget>();
        target._gameCamera = gameCamera;
        target._fishName = name;
        target._tag = tag.RectTransform;
        return target;
    }
}
