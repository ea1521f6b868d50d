using Karpello.Game.Core.Singletons;

namespace Karpello.Game.UI.Popups;

/// <summary>The popup scheduler: which popup is current and which wait.</summary>
public sealed class PopupManager : AutoSingleton<PopupManager>
{
    private readonly List<Popup> _stack = new();

    /// <summary>The number of popups shown now (the current one and those it covers).</summary>
    public int Count => _stack.Count;
}
