using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.UI.Layout;

/// <summary>Sizes an element to what its shown children cover, across, down or both, as a layout element and as
/// its own rectangle: a frame after it starts and after its children change; a parent that also sizes itself to
/// its children follows.</summary>
public sealed class AutoSize : Behaviour
{
    private bool _horizontally = true;
    private bool _vertically = true;
    private LayoutElement? _layout;

    /// <summary>An element sized to its children along the axes asked.</summary>
    public static AutoSize Add(GameObject on, bool horizontally, bool vertically)
    {
        var size = on.AddComponent<AutoSize>();
        size._horizontally = horizontally;
        size._vertically = vertically;
        return size;
    }

    protected override void Start() => this.YieldAndExecute(Resize);

    protected override void OnTransformChildrenChanged() => this.YieldAndExecute(Resize);

    public void Resize()
    {
        if (GetComponent<RectTransform>() is not { } own)
        {
            return;
        }
        _layout ??= GetComponent<LayoutElement>() ?? GameObject.AddComponent<LayoutElement>();
        own.EnsureLayout();
        var size = ChildrenSize(own);
        if (_horizontally)
        {
            _layout.MinWidth = size.X;
            _layout.PreferredWidth = size.X;
            own.SetSizeWithCurrentAnchors(0, size.X);
        }
        if (_vertically)
        {
            _layout.MinHeight = size.Y;
            _layout.PreferredHeight = size.Y;
            own.SetSizeWithCurrentAnchors(1, size.Y);
        }
        if (Transform.Parent?.GameObject.GetComponent<AutoSize>() is { } parent)
        {
            parent.Resize();
        }
    }

    /// <summary>The size of the union of the shown children's boxes, each centred on its child's place with its
    /// child's size, in the element's own units; zero without any.</summary>
    public static Vector2 ChildrenSize(RectTransform own)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var any = false;
        foreach (var child in own.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }
            var r = rect.Rect;
            var at = own.WorldToLocal(child.Position);
            minX = MathF.Min(minX, at.X - r.Width / 2f);
            maxX = MathF.Max(maxX, at.X + r.Width / 2f);
            minY = MathF.Min(minY, at.Y - r.Height / 2f);
            maxY = MathF.Max(maxY, at.Y + r.Height / 2f);
            any = true;
        }
        return any ? new Vector2(maxX - minX, maxY - minY) : Vector2.Zero;
    }
}
