/*
 * Builds the cheat menu's object tree in code and returns its MenuCheats component. The component
 * is created before the widgets, because the labels are stored in its fields and the buttons call
 * its methods. The labels start empty and get their text from the component's Update. CameraGUI
 * must already have an instance, since the canvas takes its camera from there.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Cheats;

public sealed partial class MenuCheats
{
    /// <summary>The cheat menu's scene: the four switch labels over a scrolling column of action buttons.</summary>
    public static MenuCheats Build()
    {
        var root = new GameObject("MenuCheats") { Layer = UiTemplates.UiLayer };
        var canvas = root.AddComponent<Canvas>();
        canvas.WorldCamera = CameraGUI.Instance.Camera;
        var rect = canvas.RectTransform;
        var backdrop = UiKit.Node(rect, "Backdrop").GameObject.AddComponent<Image>();
        backdrop.Sprite = UiArt.Backdrop;
        // The backdrop is only decoration, so it is kept out of pointer hit tests.
        backdrop.RaycastTarget = false;
        var menu = root.AddComponent<MenuCheats>();

        var labels = UiKit.Column(rect, "Labels", 6);
        labels.Place(Anchors.TopStretch, height: 220, left: 30, right: 30, top: 30);
        // The name given here names the node and is not the shown text, which is empty until
        // SetLabel writes the cheat's description.
        Label Switch(string name) => UiKit.Text(labels, name, string.Empty, 30, Color.White, bold: true);
        menu._alwaysBiteLabel = Switch("AlwaysBite");
        menu._fastProgressLabel = Switch("FastProgress");
        menu._unlockEverythingLabel = Switch("UnlockEverything");
        menu._coinDoublerLabel = Switch("CoinDoubler");

        var area = UiKit.Node(rect, "ActionsArea");
        // The insets keep the list clear of its neighbours. The labels end at 30 + 220 = 250 from
        // the top, so 270 leaves a gap of 20; Close spans 24 to 104 from the bottom, so 120 leaves
        // 16. Change these numbers together.
        area.Place(Anchors.Fill, top: 270, bottom: 120, left: 30, right: 30);
        var (_, list) = UiKit.ScrollList(area, 8, "Actions", padded: true);
        // The caption serves as both node name and button text. The menu is passed to the listener
        // as an argument, so the lambdas below capture nothing.
        void Action(string caption, Action<MenuCheats> call)
        {
            var button = UiKit.Button(list, caption, caption, ButtonStyle.Blue, 26);
            button.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64;
            button.OnClick.AddPersistentListener(menu, call);
        }
        Action("Always bite", m => m.AlwaysBite());
        Action("Fast progress", m => m.FastProgress());
        Action("Unlock everything", m => m.UnlockEverything());
        Action("Coin doubler", m => m.CoinDoubler());
        Action("Add coins", m => m.AddCoins());
        Action("Add cash", m => m.AddCash());
        Action("Add candies", m => m.AddCandies());
        Action("Add trophies", m => m.AddTrophies());
        Action("Add XP", m => m.AddXP());
        Action("Reset bounties", m => m.ResetBounties());
        Action("Missions", m => m.Missions());
        Action("Fish", m => m.Fish());
        Action("Customizations", m => m.Customizations());
        Action("Max line tension", m => m.MaxLineTension());
        Action("Max reel speed", m => m.MaxReelSpeed());
        Action("Max line length", m => m.MaxLineLength());
        Action("Max cast distance", m => m.MaxCastDistance());
        Action("Max all attributes", m => m.MaxAllAttributes());

        var close = UiKit.Button(rect, "Close", "Close", ButtonStyle.Orange);
        close.RectTransform().Place(Anchors.At(0.5f, 0f).WithPivot(0.5f, 0f), width: 300, height: 80, bottom: 24);
        close.OnClick.AddPersistentListener(menu, m => m.Close());
        return menu;
    }
}
