using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>Switches between a loading part, the content and an error part.</summary>
public sealed class WidgetLoading : Behaviour
{
    internal RectTransform? _loading;
    internal RectTransform? _content;
    internal RectTransform? _error;

    public void Reset()
    {
        _loading?.GameObject.SetActive(true);
        _content?.GameObject.SetActive(false);
        _error?.GameObject.SetActive(false);
    }

    public void OnSuccess()
    {
        _loading?.GameObject.SetActive(false);
        _content?.GameObject.SetActive(true);
        _error?.GameObject.SetActive(false);
    }

    public void OnError()
    {
        _loading?.GameObject.SetActive(false);
        _error?.GameObject.SetActive(true);
    }

    protected override void Awake() => Reset();
}
