using Karpello.Engine.Core;

namespace Karpello.Game.UI.Menus;

/// <summary>Base of every page hosted by the world-menu shell or by a <see cref="MenuContent"/> frame.</summary>
public abstract class ContentMenu : Behaviour
{
    /// <summary>The title's localisation id; empty shows no title bar.</summary>
    public virtual string GetTitleId() => string.Empty;

    public virtual void OnOpened()
    {
    }

    public virtual void OnClosed()
    {
    }
}
