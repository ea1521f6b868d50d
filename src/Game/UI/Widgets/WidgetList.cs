/*
 * Parents rows under the list and sums their heights into the list's own LayoutElement, so an
 * enclosing layout can size it. Awake creates that element and stretches the list over its parent;
 * Add then raises the totals row by row.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;

namespace Karpello.Game.UI.Widgets;

/// <summary>A vertical list that grows with the rows added to it.</summary>
public sealed class WidgetList : Behaviour
{
    private LayoutElement? _layoutElement;

    public LayoutElement? Layout => _layoutElement;

    public static WidgetList Create(string? name)
    {
        var go = new GameObject(string.IsNullOrEmpty(name) ? nameof(WidgetList) : name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<WidgetList>();
    }

    public void Add(GameObject row)
    {
        row.Transform.SetParent(Transform, keepWorld: false);
        // Before Awake has made the element, a row is parented but its height is not counted.
        if (_layoutElement is null)
        {
            return;
        }
        var element = row.GetComponentInChildren<LayoutElement>(includeInactive: true);
        if (element is not null)
        {
            // Negative heights count as 0 on both sides: a total of -1 plus a row of 40 gives 40,
            // not 39.
            _layoutElement.MinHeight = MathF.Max(0, _layoutElement.MinHeight) + MathF.Max(0, element.MinHeight);
            _layoutElement.PreferredHeight = MathF.Max(0, _layoutElement.PreferredHeight) + MathF.Max(0, element.PreferredHeight);
        }
        else if (row.GetComponentInChildren<RectTransform>(includeInactive: true) is { } rect)
        {
            // A row without a LayoutElement adds its rect height, unclamped, to both totals.
            var h = rect.SizeDelta.Y;
            _layoutElement.MinHeight = MathF.Max(0, _layoutElement.MinHeight) + h;
            _layoutElement.PreferredHeight = MathF.Max(0, _layoutElement.PreferredHeight) + h;
        }
        _layoutElement.GetComponent<RectTransform>()?.MarkLayoutDirty();
    }

    protected override void Awake()
    {
        _layoutElement = GameObject.AddComponent<LayoutElement>();
        var rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rect.Stretch();
    }
}
