using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>Switches between a loading part, the content and an error part.</summary>
public sealed class WidgetLoading : Behaviour
{
    internal RectTransform? _loading;
    internal RectTransform? _content;
    internal RectTransform? _error;

    /// <summary>A loader filling <paramref name="parent"/>: a spinner, the content node (returned, for what the
    /// loader shows once loaded) and a short error notice of that text id.</summary>
    public static (WidgetLoading Loading, RectTransform Content) Add(RectTransform parent, string name, string errorTextId, float spinnerSize = 56f)
    {
        var root = Kit.UiKit.Node(parent, name);
        var loading = Kit.UiKit.Node(root, "Loading");
        var wheel = WidgetLoadingWheel.Create();
        wheel.Transform.SetParent(loading.Transform, keepWorld: false);
        (wheel.GameObject.GetComponent<RectTransform>() ?? wheel.GameObject.AddComponent<RectTransform>()).Place(Anchors.Center, width: spinnerSize, height: spinnerSize);
        var content = Kit.UiKit.Node(root, "Content");
        var error = Kit.UiKit.Node(root, "Error");
        Kit.UiKit.LocalizedLabel(error, "Text", 22, Kit.UiPalette.Red).SetTextId(errorTextId);
        return (Add(root.GameObject, loading, content, error), content);
    }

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

    public bool IsContentShown => _content.IsAlive() && _content.GameObject.ActiveSelf;

    public bool IsErrorShown => _error.IsAlive() && _error.GameObject.ActiveSelf;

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
}
