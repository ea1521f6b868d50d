using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Layout;

namespace Karpello.Game.UI.Kit;

/// <summary>The kit's layout pieces: bare nodes, columns and the one scrolling list.</summary>
public static partial class UiKit
{
    /// <summary>A new interface object under a parent, stretched over it unless placed afterwards.</summary>
    public static RectTransform Node(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = parent.Layer };
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        return go.AddComponent<RectTransform>().Stretch();
    }

    public static RectTransform Node(RectTransform parent, string name) => Node(parent.GameObject, name);

    /// <summary>A node whose children stand in a column as wide as it is.</summary>
    public static RectTransform Column(RectTransform parent, string name, float spacing = 12f)
    {
        var column = Node(parent, name);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandWidth = true;
        return column;
    }

    /// <summary>A vertical scroll view filling the parent, clipped to it; its content grows with the rows put
    /// in it. A padded list leaves room around the rows so their frames' shadows are not clipped.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollList(RectTransform parent, float spacing = 10f, string name = "List", bool padded = false)
    {
        var (scroll, content) = ScrollView(parent, name);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        if (padded)
        {
            column.SetPadding(2, 2, 4, 12);
        }
        column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return (scroll, content);
    }

    /// <summary>The scroll list with its rows in a grid of fixed cells, so many columns wide, centred, the cells
    /// spread with equal gaps between them and at both edges as they come.</summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollGrid(RectTransform parent, string name, Vector2 cell, int columns, float spacing, float padding = 0f)
    {
        var (scroll, content) = ScrollView(parent, name);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.SetPadding(0, 0, padding, padding);
        content.GameObject.AddComponent<GridAutoSpace>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return (scroll, content);
    }

    // The clipped, scrolling view and its content hanging from the top, as wide as the view.
    private static (ScrollRect Scroll, RectTransform Content) ScrollView(RectTransform parent, string name)
    {
        var view = Node(parent, name);
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Node(view, "Content").Place(Anchors.TopStretch);
        scroll.Content = content;
        return (scroll, content);
    }
}
