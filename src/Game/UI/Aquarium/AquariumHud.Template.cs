using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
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

    /// <summary>The tank's interface over the scene: the touch area under the header, the selected fish's tag, the header with
    /// the way back and the title, and the selected fish's panel.</summary>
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
        // The selected fish's tag swims with it, under the header and the panels.
        WidgetFishTarget.Build(rect, camera.GetCamera());

        var header = UiKit.Frame(rect, "Header", UiKit.DarkPanel, UiPalette.Navy.WithAlpha(0.92f));
        header.RectTransform.Place(Anchors.TopStretch, height: 100f);
        var value = UiKit.LocalizedLabel(header.RectTransform, "Value", 20, UiPalette.Gold, bold: true);
        value.RectTransform().Place(Anchors.BottomStretch, height: 28, left: 110, right: 110, bottom: 4);
        value.GameObject.AddComponent<WidgetAquariumValue>();
        var back = UiKit.Button(header.RectTransform, "Back", "‹", ButtonStyle.Orange, 44);
        back.GetComponent<RectTransform>()!.Place(Anchors.Left, 84, 76, x: 16);
        back.GameObject.AddComponent<WidgetButton>();
        var title = UiKit.Text(header.RectTransform, "Title", string.Empty, 34, Color.White, bold: true);
        title.RectTransform.Place(Anchors.Fill, left: 110, right: 110, top: 6, bottom: 30);
        title.MinFontSize = 18;
        var hud = Add(root, title.GameObject.AddComponent<WidgetLocalizedText>());
        back.OnClick.AddPersistentListener(hud, h => h.Quit());
        // The tank's own actions under the header: sell the grown fish, grow them all now.
        var actions = UiKit.Node(rect, "TankActions").Place(Anchors.TopStretch, height: 84, left: 14, right: 14, top: 112);
        var sellAll = Templates.Instantiate<WidgetAquariumInfo>(WidgetAquariumInfo.TemplateName);
        sellAll.Transform.SetParent(actions.Transform, keepWorld: false);
        sellAll.RectTransform().Place(WidgetAquariumInfo.Span(0f, 0.6f), right: 6);
        var autoGrow = Templates.Instantiate<WidgetAquariumAutoGrow>(WidgetAquariumAutoGrow.TemplateName);
        autoGrow.Transform.SetParent(actions.Transform, keepWorld: false);
        autoGrow.RectTransform().Place(WidgetAquariumInfo.Span(0.6f, 1f), left: 6);
        hud._tankActions = actions.GameObject;
        WidgetAquariumFishInfo.Build(rect, root);
        Museum.WidgetAquariumFishbook.Build(rect, 110f);
        return hud;
    }
}
