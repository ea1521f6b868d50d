using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>Switches between a loading part, the content and an error part.</summary>
public sealed class WidgetLoading : Behaviour
{
    internal RectTransform? _loading;
    internal RectTransform? _content;
    internal RectTransform? _error;

    /// <summary>Makes the switcher on an object over its loading, content and error parts (each optional),
    /// showing the loading part.</summary>
    public static WidgetLoading Add(GameObject go, RectTransform? loading, RectTransform? content, RectTransform? error)
    {
        var widget = go.AddComponent<WidgetLoading>();
        (widget._loading, widget._content, widget._error) = (loading, content, error);
        widget.Reset();
        return widget;
    }

    public bool IsLoading => _loading is { } l && l.GameObject.ActiveSelf;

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
