/*
 * Checks the object tree: active state, parenting, transforms and lookup by name or path. Tests
 * build small trees, often through Child, which attaches a new object without keeping its world
 * place, so local values set later are relative to the parent. Active state and world placement
 * both depend on the whole chain of parents, so many tests change a parent and read the result on
 * a child. Computed positions are compared through AssertNear, as rotation brings in float
 * rounding.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class GameObjectTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// With keepWorld off the new object's local values stay as they are, so it takes on the
    /// parent's position, rotation and scale.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        return go;
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryParent()
    {
        var root = new GameObject("root");
        var mid = Child(root, "mid");
        var leaf = Child(mid, "leaf");

        root.SetActive(false);
        Assert.Equal((false, false, false), (root.ActiveInHierarchy, mid.ActiveInHierarchy, leaf.ActiveInHierarchy));
        // Switching the root off leaves the children's own flags alone; just their state in the
        // hierarchy changes.
        Assert.Equal((false, true, true), (root.ActiveSelf, mid.ActiveSelf, leaf.ActiveSelf));

        // Changed while the root is off, so nothing shows yet. Once the root is back on, mid's own
        // flag still holds mid and leaf down.
        mid.SetActive(false);
        root.SetActive(true);
        Assert.Equal((true, false, false), (root.ActiveInHierarchy, mid.ActiveInHierarchy, leaf.ActiveInHierarchy));

        // Moving the leaf out from under the inactive parent makes it active again.
        leaf.Transform.SetParent(root.Transform);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void ParentingUnderAnInactiveObjectDisablesTheBehavioursBelow()
    {
        var calls = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        var probe = child.AddComponent(new Probe(calls, "c"));

        // The probe was awake and enabled, so moving it under an inactive parent calls OnDisable
        // at once, with no frame in between.
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], probe.Names);
        // Coming back gives OnEnable but no second Awake.
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], probe.Names);
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndLeaveTheOldParent()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var x = Child(a, "x");
        var y = Child(a, "y");

        Assert.Equal([x.Transform, y.Transform], a.Transform.Children);
        // Moving x takes it out of the old parent's list as well as adding it to the new one; an
        // object sits in one child list at a time.
        x.Transform.SetParent(b.Transform);
        Assert.Equal([y.Transform], a.Transform.Children);
        Assert.Same(b.Transform, x.Transform.Parent);
        Assert.Equal(1, b.Transform.ChildCount);
        x.Transform.SetParent(null);
        Assert.Null(x.Transform.Parent);
        Assert.Equal(0, b.Transform.ChildCount);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("a");
        var b = Child(a, "b");
        // Either call would close a loop in the tree, and walking up the parents would then never
        // end. The refusal must also leave the old parent, here none, in place.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        Assert.Null(a.Transform.Parent);
    }

    // Parent at (10, 5), rotated 90 degrees, scaled 2; the child is local (1, 0) with its own rotation 30.
    [Theory]
    [InlineData(1f, 0f, 10f, 7f)]
    [InlineData(0f, 1f, 8f, 5f)]
    [InlineData(0f, 0f, 10f, 5f)]
    [InlineData(-1f, -1f, 12f, 3f)]
    public void WorldPositionGoesThroughParentRotationAndScale(float lx, float ly, float wx, float wy)
    {
        // A local point is scaled, then turned, then moved. For (1, 0): scaling gives (2, 0), the
        // 90 degree turn gives (0, 2), and adding (10, 5) gives (10, 7). For (-1, -1): (-2, -2),
        // then (2, -2), then (12, 3).
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 5, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = Child(parent, "child");
        child.Transform.LocalPosition = new Vector3(lx, ly, 0);

        // The child's world position and the parent's point conversion must agree, and the inverse
        // must lead back to the local point.
        AssertNear(new Vector3(wx, wy, 0), child.Transform.Position);
        AssertNear(new Vector3(wx, wy, 0), parent.Transform.TransformPoint(new Vector3(lx, ly, 0)));
        AssertNear(new Vector3(lx, ly, 0), parent.Transform.InverseTransformPoint(new Vector3(wx, wy, 0)));
    }

    [Fact]
    public void WorldRotationAndScaleComposeThroughTwoLevels()
    {
        var root = new GameObject("root");
        root.Transform.LocalRotation = 30;
        root.Transform.LocalScale = new Vector3(2, 3, 1);
        var mid = Child(root, "mid");
        mid.Transform.LocalRotation = 45;
        mid.Transform.LocalScale = new Vector3(0.5f, 2, 1);
        mid.Transform.LocalPosition = new Vector3(1, 0, 0);
        var leaf = Child(mid, "leaf");
        leaf.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Rotations add up, 30 + 45 + 0. Scales multiply per axis, 2 x 0.5 and 3 x 2, without
        // regard to the rotation between them.
        Assert.Equal(75f, leaf.Transform.Rotation, 3);
        AssertNear(new Vector3(1, 6, 1), leaf.Transform.LossyScale);
        // mid sits at root-rotated (2, 0); leaf adds mid's (0.5, 0) turned by 45 degrees, then by root.
        var inRoot = new Vector3(1 + 0.5f * MathF.Cos(MathF.PI / 4), 0.5f * MathF.Sin(MathF.PI / 4), 0);
        // The root's scale differs per axis and applies after mid's turn but before the root's
        // own, so the steps cannot be swapped. The point goes from about (1.35, 0.35) to (2.71,
        // 1.06), and after the 30 degree turn to (1.81, 2.27).
        var scaled = new Vector3(inRoot.X * 2, inRoot.Y * 3, 0);
        var c = MathF.Cos(MathF.PI / 6);
        var s = MathF.Sin(MathF.PI / 6);
        AssertNear(new Vector3(scaled.X * c - scaled.Y * s, scaled.X * s + scaled.Y * c, 0), leaf.Transform.Position);
    }

    [Fact]
    public void SettingWorldPositionAndRotationUnderATransformedParent()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(3, 4, 0);
        parent.Transform.LocalRotation = -90;
        parent.Transform.LocalScale = new Vector3(4, 4, 1);
        var child = Child(parent, "child");

        // Setting a world position runs the chain backwards: minus the parent's (3, 4) gives (0,
        // -4), undoing the -90 turn gives (4, 0), and dividing by 4 gives (1, 0).
        child.Transform.Position = new Vector3(3, 0, 2);
        child.Transform.Rotation = 10;
        AssertNear(new Vector3(1, 0, 2), child.Transform.LocalPosition);
        // World 10 less the parent's -90 is 100.
        Assert.Equal(100f, child.Transform.LocalRotation, 3);
        AssertNear(new Vector3(3, 0, 2), child.Transform.Position);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceByDefaultOrTheLocalOneWhenAsked()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var kept = new GameObject("kept");
        kept.Transform.LocalPosition = new Vector3(1, 1, 0);
        kept.Transform.LocalRotation = 20;
        var local = new GameObject("local");
        local.Transform.LocalPosition = new Vector3(1, 1, 0);

        // Keeping the world place means new local values are worked out that cancel the parent's
        // move, turn and scale.
        kept.Transform.SetParent(parent.Transform);
        local.Transform.SetParent(parent.Transform, keepWorld: false);

        AssertNear(new Vector3(1, 1, 0), kept.Transform.Position);
        Assert.Equal(20f, kept.Transform.Rotation, 3);
        AssertNear(Vector3.One, kept.Transform.LossyScale);
        AssertNear(new Vector3(1, 1, 0), local.Transform.LocalPosition);
        // The local (1, 1) is now read through the parent: scaled to (2, 2), turned to (-2, 2),
        // moved by 5 to (3, 2).
        AssertNear(new Vector3(3, 2, 0), local.Transform.Position);
    }

    [Fact]
    public void LayerAndNameAreThePlainValuesSet()
    {
        var go = new GameObject("fish");
        Assert.Equal(0, go.Layer);
        go.Layer = 5;
        go.Name = "renamed";
        Assert.Equal((5, "renamed"), (go.Layer, go.Name));
        // Lookup goes by the current name, so the old one stops matching as soon as it is changed.
        Assert.Same(go, GameObject.Find("renamed"));
        Assert.Null(GameObject.Find("fish"));
    }

    /// <summary>
    /// Query and the tag of the expected object, or null for no match. A leading slash ties the
    /// path to a root, so "/Child" fails, while "Child/Grand" may start at any depth. A path may
    /// not skip a level, so "/Root/Grand" fails.
    /// </summary>
    public static TheoryData<string, string?> FindCases => new()
    {
        { "Root", "Root" },
        { "Child", "Child" },
        { "Grand", "Grand" },
        { "/Root", "Root" },
        { "/Root/Child", "Child" },
        { "/Root/Child/Grand", "Grand" },
        { "Child/Grand", "Grand" },
        { "/Child", null },
        { "/Root/Grand", null },
        { "/Nope", null },
        { "Nope", null },
        { "Hidden", null },
        { "/Root/Hidden", null },
        { "/Other/Child", "OtherChild" },
    };

    [Theory]
    [MemberData(nameof(FindCases))]
    public void FindByNameOrPath(string query, string? expectedTag)
    {
        // Results are told apart by tag, because two objects share the name "Child". The bare name
        // is expected to give the one under Root.
        var root = new GameObject("Root");
        var child = Child(root, "Child");
        Child(child, "Grand").Tag = "Grand";
        Child(root, "Hidden").SetActive(false);
        root.Tag = "Root";
        child.Tag = "Child";
        // A second root whose child shares a name: the path picks the right one.
        var other = new GameObject("Other");
        Child(other, "Child").Tag = "OtherChild";

        Assert.Equal(expectedTag, GameObject.Find(query)?.Tag);
    }

    [Theory]
    [InlineData("Sleeper")]
    [InlineData("/Sleeper")]
    public void FindSkipsInactiveObjectsWhateverTheForm(string query)
    {
        // An object switched off is passed over both by bare name and by rooted path.
        new GameObject("Sleeper").SetActive(false);
        Assert.Null(GameObject.Find(query));
    }

    [Fact]
    public void FindSkipsDestroyedObjects()
    {
        var go = new GameObject("gone");
        // Destroyed at once, so both forms of lookup must miss it without a step.
        EngineObject.DestroyImmediate(go);
        Assert.Null(GameObject.Find("gone"));
        Assert.Null(GameObject.Find("/gone"));
    }

    /// <summary>
    /// Compares by distance, since sines and cosines of exact angles still leave small float
    /// errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
