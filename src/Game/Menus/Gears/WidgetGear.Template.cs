using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Gears;

public sealed partial class WidgetGear
{
    private static readonly Lazy<Sprite> Tile = new(() => UiPainter.RoundedPanel(24, Color.White, new Color(1, 1, 1, 0.6f), 3f, shadow: 4f, gloss: 0.25f, name: "GearTile"));

    /// <summary>The icon of a gear row: its row tells it of the gear events, so that a long list does not give every
    /// icon listeners of its own.</summary>
    public const string InRowTemplateName = "WidgetGearInRow";

    internal static GameObject BuildInRow()
    {
        var go = Build();
        go.GetComponent<WidgetGear>()!._toldByRow = true;
        return go;
    }

    /// <summary>A square tile: the rarity-coloured frame, the gear picture inside it, the bait count in its corner.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(96, 96);
        var widget = go.AddComponent<WidgetGear>();
        var frame = UiKit.Frame(rect, "Background", Tile.Value, RarityColor(Content.Records.Rarity.Common));
        widget._background = frame;
        widget._button = frame.GameObject.AddComponent<Button>();
        widget._button.TargetGraphic = frame;
        widget._button.OnClick.AddListener(widget.ShowDetailedView);
        var visual = UiKit.Node(rect, "Visual");
        visual.OffsetMin = new Vector2(12, 12);
        visual.OffsetMax = new Vector2(-12, -12);
        widget._visual = visual;
        var capacity = UiKit.Text(rect, "Capacity", string.Empty, 22, Color.White, TextAnchor.LowerRight, bold: true);
        capacity.RectTransform.OffsetMin = new Vector2(4, 2);
        capacity.RectTransform.OffsetMax = new Vector2(-6, -4);
        capacity.RaycastTarget = false;
        widget._capacity = capacity;
        capacity.GameObject.SetActive(false);
        return go;
    }
}
