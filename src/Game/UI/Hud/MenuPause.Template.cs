/*
 * Builds the object tree of the pause menu once and hands back its root; HudTemplates registers
 * Build under TemplateName, and MenuPause.Create instantiates that template and then calls Setup.
 * Build leaves the title text and the content area empty and stores them, with the four page
 * buttons, in the menu's fields. Setup fills those fields for the location, so a field not
 * assigned here is skipped there through its liveness checks.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

public sealed partial class MenuPause
{
    internal GameObject? QuestsButton => _questsButton;

    /// <summary>The pause menu: a tall panel with its title ribbon, the extra pages' buttons, the location's page
    /// between them and Resume and Quit at its foot.</summary>
    internal static GameObject Build()
    {
        var (root, rect, menu) = BuildDimmed<MenuPause>(TemplateName, MenuTransitionIds.BerpIn, 0.6f);

        // Tall enough for the location's page between the menu's buttons; Resume and Quit share the foot.
        var panel = UiKit.Frame(rect, "Panel", UiKit.Panel);
        panel.RectTransform.Place(Anchors.Center, 480, 900);
        var title = UiKit.Frame(panel.RectTransform, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        title.RaycastTarget = false;
        title.RectTransform.Place(Anchors.Top, 360, 84, y: 30);
        var titleText = UiKit.Text(title.RectTransform, "Text", string.Empty, 32, Color.White, bold: true);
        titleText.RectTransform.Place(Anchors.Fill, left: 18, right: 18, top: 4, bottom: 10);
        titleText.MinFontSize = 18;
        // Only the widget is kept, since the text depends on the location: Setup gives it
        // location.GetName() as its text id.
        menu._title = titleText.GameObject.AddComponent<WidgetLocalizedText>();

        var paused = UiKit.Text(panel.RectTransform, "Paused", string.Empty, 40, UiPalette.Ink, bold: true);
        paused.RectTransform.Place(Anchors.Top, 400, 54, y: -66);
        paused.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_menuPauseTitle");

        var extras = UiKit.Node(panel.RectTransform, "Extras");
        extras.Place(Anchors.Top, 432, 62, y: -126);
        var row = extras.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        // Each button is stored in its own field because Setup switches it on or off by its own
        // MenuPage.
        menu._optionsButton = ExtraButton(extras, menu, "Options", "txt_menuPauseOptions", m => m.ShowOptions());
        menu._questsButton = ExtraButton(extras, menu, "Quests", "txt_menuPauseQuests", m => m.ShowQuests());
        menu._museumButton = ExtraButton(extras, menu, "Museum", "txt_menuPauseMuseum", m => m.ShowMuseum());
        menu._friendsButton = ExtraButton(extras, menu, "Friends", "txt_menuPauseFriends", m => m.ShowFriends());

        var content = UiKit.Node(panel.RectTransform, "Content");
        // The insets leave 440 by 576 of the 480 by 900 panel. The top 200 clears the extras row
        // (126 + 62 = 188) and the bottom 124 clears the foot (26 + 86 = 112), so moving either
        // row means changing these too.
        content.Place(Anchors.Fill, left: 20, right: 20, top: 200, bottom: 124);
        menu._content = content;

        var foot = UiKit.Node(panel.RectTransform, "Foot");
        foot.Place(Anchors.Bottom, 432, 86, y: 26);
        var footRow = foot.GameObject.AddComponent<HorizontalLayoutGroup>();
        footRow.Spacing = 14;
        footRow.ChildForceExpandWidth = true;
        footRow.ChildForceExpandHeight = true;
        var quit = UiKit.Button(foot, "Quit", string.Empty, ButtonStyle.Orange, 30);
        quit.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        quit.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_menuPauseQuit");
        quit.GameObject.AddComponent<WidgetButton>();
        quit.OnClick.AddPersistentListener(menu, m => m.Quit());
        var resume = UiKit.Button(foot, "Resume", string.Empty, ButtonStyle.Green, 34);
        // Against Quit's 1, spare width in the foot is shared 1 to 1.4 in favour of Resume.
        resume.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1.4f;
        resume.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_menuPauseResume");
        resume.GameObject.AddComponent<WidgetButton>();
        // Resume only closes the menu; the clock restarts from OnDisabled.
        resume.OnClick.AddPersistentListener(menu, m => m.Resume());
        return root;
    }

    private static GameObject ExtraButton(RectTransform parent, MenuPause menu, string name, string caption, Action<MenuPause> action)
    {
        var button = UiKit.Button(parent, name, string.Empty, ButtonStyle.Blue, 22);
        // Relies on UiKit.Button naming its label child "Caption"; a missing child would throw
        // here, while the template is built.
        button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(caption);
        button.GameObject.AddComponent<WidgetButton>();
        button.OnClick.AddPersistentListener(menu, action);
        // Starts hidden, and Setup shows it only if MenuNavigator offers the page.
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
