/*
 * Casts rays at a fixed row of three colliders and checks which one is hit, where, and with what
 * normal. The constructor places the wall, box and circle on separate layers along the x axis
 * after the engine field is set up, so each test starts from the same row. The theory varies
 * origin, direction, length and layer mask; the last test moves one collider and casts again.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class RaycastTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public RaycastTests()
    {
        // A wall of layer 16 at x = 2, a box of layer 17 at x = 5, a circle of layer 18 at x = 8 (radius 0.5).
        Place<EdgeCollider2D>("Wall", 16, new Vector2(2f, 0f)).SetPoints([new(0f, -5f), new(0f, 5f)]);
        // Centred on (5, 0) and 1 unit wide, the box has its left face at x = 4.5 and its top at y
        // = 0.5, the values the rows expect.
        Place<BoxCollider2D>("Box", 17, new Vector2(5f, 0f)).Size = new Vector2(1f, 1f);
        Place<CircleCollider2D>("Circle", 18, new Vector2(8f, 0f)).Radius = 0.5f;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Returns the collider so that the caller can set its shape, which differs by type.
    /// </summary>
    private static T Place<T>(string name, int layer, Vector2 at) where T : Collider2D, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(at, 0f);
        return go.AddComponent<T>();
    }

    // Origin, direction, distance, mask -> name of the hit ("" for none), hit x, hit y, normal x, normal y.
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 20f, ~0, "Wall", 2f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 20f, ~(1 << 16), "Box", 4.5f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 20f, 1 << 18, "Circle", 7.5f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 1.5f, ~0, "", 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 20f, 1 << 19, "", 0f, 0f, 0f, 0f)]
    [InlineData(12f, 0f, -1f, 0f, 20f, ~0, "Circle", 8.5f, 0f, 1f, 0f)]
    [InlineData(5f, 3f, 0f, -1f, 20f, ~0, "Box", 5f, 0.5f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 20f, ~0, "", 0f, 0f, 0f, 0f)]
    public void TheNearestHitOnTheMaskedLayersGivesItsPointAndNormal(
        float ox, float oy, float dx, float dy, float distance, int mask, string expected, float hx, float hy, float nx, float ny)
    {
        // A mask bit lets its layer be hit: ~(1 << 16) leaves out the wall, so the ray goes on to
        // the box at 4.5. A length of 1.5 stops short of the wall at 2, and a zero direction hits
        // nothing instead of failing.
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance, mask);
        if (expected.Length == 0)
        {
            // A hit converts to bool, false for a miss; the expected numbers in such rows are only
            // fillers.
            Assert.False(hit);
            return;
        }
        Assert.True(hit);
        Assert.Equal(expected, hit.Collider!.GameObject.Name);
        Assert.Equal(hx, hit.Point.X, 3);
        Assert.Equal(hy, hit.Point.Y, 3);
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
        // The distance is measured from the origin of the ray: from x = 12 to the circle's right
        // edge at 8.5 it is 3.5.
        Assert.Equal(Vector2.Distance(new Vector2(ox, oy), hit.Point), hit.Distance, 3);
    }

    [Fact]
    public void ACastFollowsAColliderThatMovedWithItsObject()
    {
        var box = GameObject.Find("Box")!;
        box.Transform.Position = new Vector3(5f, 10f, 0f);
        // The cast comes after one step, by which time the collider must have followed its object
        // up to y = 10.
        _engine.Step();
        // The ray starts at x = 3, already past the wall, so with the box out of the way the
        // circle is next.
        Assert.Equal("Circle", Physics2D.Raycast(new Vector2(3f, 0f), Vector2.UnitX, 20f).Collider!.GameObject.Name);
    }
}
