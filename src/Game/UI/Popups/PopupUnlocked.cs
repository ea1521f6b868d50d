using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>Announces a newly reachable world or location and offers the map; going there ends the run.</summary>
public abstract partial class PopupUnlocked : Popup
{
    private WidgetLocalizedText? _descr;

    public abstract string GetTitle();

    public abstract LocalizedText GetDescription();

    /// <summary>Ready to push: not dismissable by a tap beside it, the description and the title shown.</summary>
    public Popup Setup()
    {
        IsDismissable = false;
        if (_descr.IsAlive())
        {
            _descr.SetText(GetDescription());
        }
        return Setup(GetTitle());
    }

    /// <summary>The popup's button: closes it and, during a run, ends the run for the world menu.</summary>
    public void GoToMap()
    {
        Close();
        if (GameManager.IsCreated)
        {
            GameManager.Instance?.Quit();
        }
    }
}
