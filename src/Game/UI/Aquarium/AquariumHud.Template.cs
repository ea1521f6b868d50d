using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Scene.World;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class AquariumHud
{
    internal WidgetLocalizedText? Title => _title;

    /// <summary>Shows the title on the given label.</summary>
    internal static AquariumHud Add(GameObject on, WidgetLocalizedText title)
    {
        var hud = on.AddComponent<AquariumHud>();
        hud._title = title;
        return hud;
    }

    /// <summary>The tank's interface over the scene: the touch area under the header, the header with the way back
    /// and the title, and the selected fish's panel.</summary>
    internal static AquariumHud Build(GameCameraController camera, AquariumLocation location)
    {
        var gui = CameraGUI.Instance;
        gui.DrawOverScene();
        var root = new GameObject("AquariumHud") { Layer = UiTemplates.UiLayer };
        var canvas = root.AddComponent<Canvas>();
        canvas.WorldCamera = gui.Camera;
        var rect = canvas.RectTransform;

        // The touch area: everything under the header.
        var area = UiKit.Node(rect, "TouchArea").Place(Anchors.Fill, top: 110f);
        AquariumInputHandler.Add(area.GameObject, camera, location);

        var header = UiKit.Frame(rect, "Header", UiKit.DarkPanel, UiPalette.Navy.WithAlpha(0.92f));
        header.RectTransform.Place(Anchors.TopStretch, height: 100f);
        var back = UiKit.Button(header.RectTransform, "Back", "‹", ButtonStyle.Orange, 44);
        back.GetComponent<RectTransform>()!.Place(Anchors.Left, 84, 76, x: 16);
        back.GameObject.AddComponent<WidgetButton>();
        var title = UiKit.Text(header.RectTransform, "Title", string.Empty, 34, Color.White, bold: true);
        title.RectTransform.Place(Anchors.Fill, left: 110, right: 110, top: 8, bottom: 8);
        title.MinFontSize = 18;
        var hud = Add(root, title.GameObject.AddComponent<WidgetLocalizedText>());
        back.OnClick.AddPersistentListener(hud, h => h.Quit());
        WidgetAquariumFishInfo.Build(rect, root);
        return hud;
    }
}
