/*
 * Builds the credits popup's body: a fixed list of localized lines, each in a row of its own,
 * above an Ok button that closes the popup.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class PopupCredits
{
    /// <summary>The credits' lines and Ok.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupCredits>(spacing: 8);
        foreach (var line in new[] { "txt_creditsGame", "txt_creditsArt", "txt_creditsSound", "txt_creditsThanks" })
        {
            // The text id serves as the node's name here; SetTextId on the next line is what
            // chooses the text.
            var label = UiKit.LocalizedLabel(rect, line, 24, UiPalette.Ink);
            label.SetTextId(line);
            label.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        }
        var (ok, caption) = PopupTemplates.BodyButton(UiKit.PopupButtons(rect), "Ok", ButtonStyle.Green);
        ok.GameObject.SetActive(true);
        caption.SetTextId("txt_ok");
        // The body is handed to the handler as its argument, so the lambda captures nothing.
        ok.OnClick.AddPersistentListener(body, b => b.Close());
        body.SetButtons(ok);
        return body.GameObject;
    }
}
