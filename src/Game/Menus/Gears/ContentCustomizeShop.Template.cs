/*
 * Builds the template for the box shop: a full-size page whose body is inset by 12 at the sides
 * and 8 at top and bottom, holding an empty scroll list.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class ContentCustomizeShop
{
    public const string TemplateName = nameof(ContentCustomizeShop);

    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var page = go.AddComponent<ContentCustomizeShop>();
        var body = UiKit.Node(rect, "Body");
        body.OffsetMin = new System.Numerics.Vector2(12, 8);
        body.OffsetMax = new System.Numerics.Vector2(-12, -8);
        var (_, content) = UiKit.ScrollList(body, spacing: 12);
        // Setup puts its cards under this content object; without it the page stays empty.
        page._container = content;
        return go;
    }
}
