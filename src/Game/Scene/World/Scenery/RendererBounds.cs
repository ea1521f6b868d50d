/*
 * Measures the world rectangle covered by an object and its descendants. ComputeBounds walks the
 * tree from the given transform, turns the corners of the meshes and sprites it meets into world
 * points and keeps the extreme x and y. The component stores one such result at Start and again on
 * Refresh, while the static method works without the component.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>The box around everything drawn under an object: its enabled mesh and sprite renderers and theirs
/// of its active descendants.</summary>
public sealed class RendererBounds : Behaviour
{
    private Rect _bounds;

    /// <summary>
    /// A snapshot: later movement or new children do not show here until Refresh runs.
    /// </summary>
    public Rect Bounds => _bounds;

    protected override void Start() => Refresh();

    public void Refresh() => _bounds = ComputeBounds(Transform);

    /// <summary>The enclosing box in world units; a zero box at the object's position when nothing is drawn.</summary>
    public static Rect ComputeBounds(Karpello.Engine.Core.Transform t)
    {
        // The limits start reversed, so the first point added replaces all four.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var any = false;
        void Add(Vector2 p)
        {
            minX = Math.Min(minX, p.X);
            minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X);
            maxY = Math.Max(maxY, p.Y);
            any = true;
        }
        void Visit(Karpello.Engine.Core.Transform node)
        {
            var world = node.LocalToWorld;
            if (node.GameObject.GetComponent<MeshRenderer>() is { IsActiveAndEnabled: true }
                && node.GameObject.GetComponent<MeshFilter>()?.Mesh is { } mesh)
            {
                var b = mesh.Bounds;
                // All four corners are transformed, because under rotation any of them can become
                // the outermost.
                foreach (var corner in new[] { new Vector2(b.X, b.Y), new Vector2(b.XMax, b.Y), new Vector2(b.X, b.YMax), new Vector2(b.XMax, b.YMax) })
                {
                    var w = Vector3.Transform(new Vector3(corner, 0f), world);
                    Add(new Vector2(w.X, w.Y));
                }
            }
            if (node.GameObject.GetComponent<SpriteRenderer>() is { IsActiveAndEnabled: true, Sprite: { } sprite })
            {
                var size = sprite.Size;
                var pivot = sprite.Pivot;
                // The pivot is a fraction of the size: size (2, 4) with pivot (0.5, 0) spans x
                // from -1 to 1 and y from 0 to 4.
                var x0 = -pivot.X * size.X;
                var y0 = -pivot.Y * size.Y;
                foreach (var corner in new[] { new Vector2(x0, y0), new Vector2(x0 + size.X, y0), new Vector2(x0, y0 + size.Y), new Vector2(x0 + size.X, y0 + size.Y) })
                {
                    var w = Vector3.Transform(new Vector3(corner, 0f), world);
                    Add(new Vector2(w.X, w.Y));
                }
            }
            foreach (var child in node.Children)
            {
                // An inactive child drops its whole branch, whereas a disabled renderer is left
                // out alone and its children are still visited.
                if (child.GameObject.ActiveSelf)
                {
                    Visit(child);
                }
            }
        }
        Visit(t);
        if (!any)
        {
            var p = t.Position;
            return new Rect(p.X, p.Y, 0f, 0f);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
