/*
 * Builds the login gate in code: decoration first, then a column of buttons wired to the MenuLogin
 * on the root. Play is there in every case, while sign-in buttons depend on the platforms
 * SocialManager reports at that moment. The finished buttons are handed to the menu, which
 * disables and enables them together around a sign-in.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Social;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class MenuLogin
{
    /// <summary>The login gate's scene: the game's name over the lake, Play, and a sign-in button for each
    /// platform that offers one on the welcome screen.</summary>
    public static MenuLogin Build()
    {
        var root = new GameObject("MenuLogin") { Layer = UiTemplates.UiLayer };
        var canvas = root.AddComponent<Canvas>();
        canvas.WorldCamera = CameraGUI.Instance.Camera;
        var rect = canvas.RectTransform;
        var backdrop = UiKit.Node(rect, "Backdrop").GameObject.AddComponent<Image>();
        backdrop.Sprite = UiArt.Backdrop;
        backdrop.RaycastTarget = false;

        var ribbon = UiKit.Frame(rect, "Logo", UiKit.ButtonSprite(ButtonStyle.Orange));
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(Anchors.At(0.5f, 0.72f), width: 420, height: 150);
        var name = UiKit.Text(ribbon.RectTransform, "Name", "Karpello", 72, Color.White, bold: true);
        name.RectTransform.Place(Anchors.Fill, left: 20, right: 20, top: 8, bottom: 18);
        var fish = UiKit.Icon(rect, "Fish", UiIcons.Inline(InlineSpriteHelper.GetId("FishSpecial"))!);
        fish.RectTransform.Place(Anchors.At(0.5f, 0.55f), width: 150, height: 110);
        var welcome = UiKit.LocalizedLabel(rect, "Welcome", 30, Color.White, bold: true);
        welcome.SetTextId("txt_loginWelcome");
        welcome.RectTransform().Place(Anchors.At(0.5f, 0.45f), width: 460, height: 60);

        var buttons = UiKit.Column(rect, "Buttons", 16);
        // The pivot is on the bottom edge, so the column stands at 20% of the screen's height and
        // reaches 300 up from there.
        buttons.Place(Anchors.At(0.5f, 0.2f).WithPivot(0.5f, 0f), width: 360, height: 300);
        var menu = root.AddComponent<MenuLogin>();
        var list = new List<Button>();
        var play = UiKit.WideButton(buttons, "Play", "txt_loginPlay", ButtonStyle.Green, 96);
        play.OnClick.AddPersistentListener(menu, m => m.Play());
        list.Add(play.Button);
        // Without a SocialManager the list is empty and the gate offers only Play.
        var logins = SocialManager.IsCreated ? SocialManager.Instance.Platforms : [];
        foreach (var platform in logins)
        {
            if (SocialManager.Instance.GetLoginService(platform) is { } service && service.IsWelcomeScreenSupported())
            {
                // The caption id is put together from the platform's name: facebook gives
                // "txt_loginWithFacebook", so a new platform needs a text under such an id.
                var login = UiKit.WideButton(buttons, platform.ToString(), "txt_loginWith" + Karpello.Game.Core.Localization.StringUtil.UppercaseFirst(platform.ToString()), ButtonStyle.Blue);
                login.OnClick.AddPersistentListener(menu, m => m.Login(platform));
                list.Add(login.Button);
            }
        }
        // SetInteractable walks this array; a button left out of it would stay clickable while a
        // sign-in is pending.
        menu._btns = list.ToArray();
        return menu;
    }
}
