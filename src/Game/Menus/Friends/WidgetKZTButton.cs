using Karpello.Engine.Core;
using Karpello.Game.Social;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

/// <summary>The map's way to the online edition's promotion: shown while the promotion runs; a press shows its
/// popup at once, cooldown or not.</summary>
public sealed class WidgetKZTButton : Behaviour
{
    private WidgetButton? _button;

    public bool IsShown => _button.IsAlive() && _button.GameObject.ActiveSelf;

    /// <summary>Makes the widget on an object, over the button it shows and hides.</summary>
    internal static WidgetKZTButton Add(GameObject on, WidgetButton button)
    {
        var widget = on.AddComponent<WidgetKZTButton>();
        widget._button = button;
        button.OnClick.AddPersistentListener(widget, w => w.OnClicked());
        return widget;
    }

    protected override void Start()
    {
        Refresh();
        if (CrossPromoManager.IsCreated)
        {
            CrossPromoManager.Instance.KZT.CrossPromoEnabledEvent += OnCrossPromoEnabled;
        }
    }

    protected override void OnDestroy()
    {
        if (CrossPromoManager.IsCreated)
        {
            CrossPromoManager.Instance.KZT.CrossPromoEnabledEvent -= OnCrossPromoEnabled;
        }
    }

    public void Refresh() => _button.OrNull()?.GameObject.SetActive(CrossPromoManager.IsCreated && CrossPromoManager.Instance.KZT.IsPromoEnabled());

    public void OnClicked() => PopupManager.Instance.Push(PopupKZTPromo.Create(), PopupPriority.immediate);

    private void OnCrossPromoEnabled(bool isEnabled) => Refresh();
}
