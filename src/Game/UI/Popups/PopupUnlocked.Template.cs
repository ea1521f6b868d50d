using Karpello.Engine.Core;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

public abstract partial class PopupUnlocked
{
    internal WidgetLocalizedText? Description => _descr;

    /// <summary>A whole unlock popup: the frame with the description in its content area and the map button.</summary>
    internal static GameObject Build<T>() where T : PopupUnlocked, new()
    {
        var root = Build<T>(typeof(T).Name, framed: true);
        var popup = root.GetComponent<T>()!;
        var descr = PopupTemplates.MessageLabel(popup.ContentArea!);
        popup._descr = descr;
        var (button, caption) = PopupTemplates.BodyButton(popup.ButtonBar!, "GoToMap", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        caption.SetTextId("txt_goToMap");
        button.OnClick.AddPersistentListener(popup, p => p.GoToMap());
        return root;
    }
}
