using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Shop;

/// <summary>A button that opens one shop in a popup (the "+" beside a currency): pressable only while no popup
/// is shown.</summary>
public sealed class WidgetShopButton : WidgetButton
{
    private string _shopId = string.Empty;
    private CanvasGroup? _canvasGroup;

    public string ShopId => _shopId;

    /// <summary>Makes a button object open the shop of that id.</summary>
    public static WidgetShopButton Add(GameObject button, string shopId)
    {
        var widget = button.AddComponent<WidgetShopButton>();
        widget._shopId = shopId;
        return widget;
    }

    public override void OnAwake()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        base.OnAwake();
        OnClick.AddListener(ShowShop);
    }

    public void ShowShop()
    {
        if (PopupManager.IsCreated && PopupManager.Instance.Count > 0)
        {
            return;
        }
        PopupManager.Instance.Push(PopupShop.Create(_shopId), PopupPriority.immediate);
        Button.Interactable = false;
    }

    protected override void LateUpdate()
    {
        var free = !PopupManager.IsCreated || PopupManager.Instance.Count == 0;
        if (Button.Interactable != free)
        {
            Button.Interactable = free;
        }
        if (_canvasGroup.IsAlive() && _canvasGroup.BlocksRaycasts != free)
        {
            _canvasGroup.BlocksRaycasts = free;
        }
    }
}
