using Karpello.Game.UI.Menus;

namespace Karpello.Game.UI.Popups;

/// <summary>One shown or waiting popup and its canvas.</summary>
public sealed class PopupData(MenuCanvas canvas, Popup popup)
{
    public MenuCanvas Canvas { get; } = canvas;

    public Popup Popup { get; } = popup;
}
