/*
 * Checks a canvas's incremental layout against a forced full one on a single tree that mixes the
 * layout features. The constructor builds that tree and lays it out once, so each test starts from
 * a settled canvas. The theory passes a change name to Apply, lets EnsureLayout catch up, takes a
 * Snapshot, then calls ForceLayout and compares a second Snapshot with the first. The fact uses
 * Counter, a component that layout asks for sizes, to see whether an untouched branch is measured
 * again. The test framework creates a new instance per case, so changes do not pile up.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.UI;

/// <summary>After the first layout a canvas lays out only what changed: after every kind of change the rectangles
/// are those a layout of the whole tree gives, and a part that did not change is not measured again.</summary>
[Collection(EngineCollection.Name)]
public sealed class IncrementalLayoutTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly Canvas _canvas;
    private readonly RectTransform _column;
    private readonly RectTransform _side;
    private readonly GridLayoutGroup _grid;
    private readonly List<RectTransform> _rows = [];
    /// <summary>
    /// Sits in the side grid, away from the column, so edits to a row's caption should leave its
    /// Asked count alone.
    /// </summary>
    private readonly Counter _counter;

    /// <summary>
    /// Builds three branches under the canvas: a column whose height follows its rows, a side panel
    /// with a grid, and a free label sized by its own text. They share no layout group, which lets
    /// a test change one branch and watch another.
    /// </summary>
    public IncrementalLayoutTests()
    {
        _canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        _column = UiScene.Node(_canvas.GameObject, "Column", Vector2.Zero);
        // The height of 0 is only a start value, since the fitter added below sets the height from
        // the rows. On a canvas 540 wide, the insets leave 540 - 10 - 200 = 330 for the width.
        _column.Place(Anchors.TopStretch, height: 0, left: 10, right: 200);
        var column = _column.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.SetPadding(4);
        _column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 5; i++)
        {
            // Rows 0, 2 and 4 get the short caption and rows 1 and 3 the long one; Apply depends
            // on this, for example when it shortens row 1.
            AddRow("Row " + i, i % 2 == 0 ? "a short caption" : "a caption long enough to wrap onto a second line in its row");
        }
        _side = UiScene.Node(_canvas.GameObject, "Side", Vector2.Zero);
        _side.Place(Anchors.RightStretch, width: 180, top: 20, bottom: 300);
        _grid = _side.GameObject.AddComponent<GridLayoutGroup>();
        _grid.CellSize = new Vector2(50, 40);
        _grid.Constraint = GridConstraint.FixedColumnCount;
        _grid.ConstraintCount = 3;
        for (var i = 0; i < 7; i++)
        {
            UiScene.Box(_side.GameObject, "Cell " + i, Vector2.Zero);
        }
        var free = UiScene.Node(_canvas.GameObject, "Free", Vector2.Zero);
        free.Place(Anchors.BottomLeft, left: 20, bottom: 20);
        free.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        free.GameObject.AddComponent<Label>().Text = "Free text";
        // Counted is the grid's eighth child after Cell 0 to Cell 6, so three columns give three
        // rows and two columns give four.
        _counter = UiScene.Node(_side.GameObject, "Counted", new Vector2(10, 10)).GameObject.AddComponent<Counter>();
        // Without this first layout the whole tree would still be pending, and the tests would
        // compare a first layout instead of an incremental one.
        _canvas.EnsureLayout();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Adds a row with a fixed 40 by 40 icon and a wrapping caption that takes the remaining width,
    /// so the row's height depends on the width it is given. The names Icon, Caption and Badge are
    /// looked up by Caption and Apply, so renaming one here breaks those lookups.
    /// </summary>
    private void AddRow(string name, string caption)
    {
        var row = UiScene.Node(_column.GameObject, name, Vector2.Zero);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 8;
        group.ChildForceExpandWidth = false;
        var icon = UiScene.Box(row.GameObject, "Icon", Vector2.Zero).GameObject.AddComponent<LayoutElement>();
        (icon.PreferredWidth, icon.PreferredHeight) = (40, 40);
        var label = UiScene.Node(row.GameObject, "Caption", Vector2.Zero).GameObject.AddComponent<Label>();
        label.WordWrap = true;
        label.Text = caption;
        label.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        // The badge hangs on the icon, which has no layout group, so its own anchors place it and
        // not the row's group.
        var badge = UiScene.Node(icon.GameObject, "Badge", new Vector2(12, 12));
        badge.Place(Anchors.TopRight, width: 12, height: 12);
        _rows.Add(row);
    }

    private static Label Caption(RectTransform row) => row.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;

    /// <summary>
    /// Only names are listed, because the scene objects do not exist until the constructor runs.
    /// Each name needs a matching case in Apply: the switch has no default, so an unmatched name
    /// would leave the tree as it was.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "text grows", "text shrinks", "row hidden", "row shown again", "row added", "preferred height", "spacing", "padding",
        "row moved to the side", "row destroyed", "label switched off", "side resized", "grid columns", "sibling order",
        "row out of the group", "font size", "badge anchors", "fitter off", "column narrowed",
    };

    private void Apply(string change)
    {
        switch (change)
        {
            case "text grows":
                Caption(_rows[0]).Text = "now this caption is long enough to need two lines or even three in its narrow row";
                break;
            case "text shrinks":
                Caption(_rows[1]).Text = "short";
                break;
            case "row hidden":
                _rows[2].GameObject.SetActive(false);
                break;
            case "row shown again":
                // The layout between the two calls makes the hidden state take effect first;
                // without it the row would be switched off and on again before any layout saw it.
                _rows[2].GameObject.SetActive(false);
                _canvas.EnsureLayout();
                _rows[2].GameObject.SetActive(true);
                break;
            case "row added":
                AddRow("Row new", "a new row");
                break;
            case "preferred height":
                // The icon's 90 exceeds its former 40, so the change has to travel from the icon
                // through its row to the column and its fitter.
                _rows[3].Transform.Find("Icon")!.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 90;
                break;
            case "spacing":
                _column.GameObject.GetComponent<VerticalLayoutGroup>()!.Spacing = 20;
                break;
            case "padding":
                _column.GameObject.GetComponent<VerticalLayoutGroup>()!.PaddingTop = 30;
                break;
            case "row moved to the side":
                _rows[1].Transform.SetParent(_side.Transform, keepWorld: false);
                break;
            case "row destroyed":
                GameObject.Destroy(_rows[4].GameObject);
                // Destruction is followed by an engine step so that the row is gone before the
                // layout under test runs.
                _engine.Step();
                break;
            case "label switched off":
                Caption(_rows[3]).Enabled = false;
                break;
            case "side resized":
                // Y is carried over because on the stretched axis SizeDelta is a difference from
                // the parent's height; only the width changes, from 180 to 240.
                _side.SizeDelta = new Vector2(240, _side.SizeDelta.Y);
                break;
            case "grid columns":
                _grid.ConstraintCount = 2;
                break;
            case "sibling order":
                _rows[0].Transform.SetAsLastSibling();
                break;
            case "row out of the group":
                // The row stays active and therefore stays in the Snapshot, but the column's group
                // must close the gap it leaves.
                _rows[2].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
                break;
            case "font size":
                Caption(_rows[1]).FontSize = 30;
                break;
            case "badge anchors":
                _rows[0].Transform.Find("Icon/Badge")!.GameObject.GetComponent<RectTransform>()!.Place(Anchors.BottomLeft, width: 20, height: 8);
                break;
            case "column narrowed":
                // The captions wrap onto more lines without any of them being touched.
                _column.Place(Anchors.TopStretch, height: 0, left: 10, right: 330);
                break;
            case "fitter off":
                _column.GameObject.GetComponent<ContentSizeFitter>()!.Enabled = false;
                break;
        }
    }

    /// <summary>
    /// Copies names and values out of the active rectangles, so a later layout cannot alter a list
    /// already taken. Hidden objects are left out.
    /// </summary>
    private List<(string Name, Vector2 Min, Vector2 Size, Vector3 Position)> Snapshot()
        => _canvas.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: false)
            .Select(r => (r.GameObject.Name, r.RectMin, r.RectSize, r.Transform.LocalPosition)).ToList();

    [Theory]
    [MemberData(nameof(Changes))]
    public void AfterAChangeTheRectanglesAreThoseOfAWholeLayout(string change)
    {
        Apply(change);
        _canvas.EnsureLayout();
        // Has to be taken before ForceLayout, which would overwrite the incremental result. The
        // lists are compared entry by entry without tolerance, so order and exact values both
        // count.
        var incremental = Snapshot();
        _canvas.ForceLayout();

        Assert.Equal(Snapshot(), incremental);
    }

    [Fact]
    public void APartThatDidNotChangeIsNotMeasuredAgain()
    {
        var measured = _counter.Asked;
        Caption(_rows[0]).Text = "another caption";
        _canvas.EnsureLayout();
        Assert.Equal(measured, _counter.Asked);

        // The counterpart that gives the first assertion its meaning: a change to the counted node
        // itself must raise the number, which shows that layout does ask this component.
        _counter.GetComponent<RectTransform>()!.SizeDelta = new Vector2(20, 20);
        _canvas.EnsureLayout();
        Assert.True(_counter.Asked > measured);
    }

    /// <summary>Counts how often layout asks it for its sizes.</summary>
    private sealed class Counter : Behaviour, ILayoutSource
    {
        public int Asked { get; private set; }

        /// <summary>
        /// Gives the same sizes for both axes, so the answer never causes a layout change by
        /// itself; only the number of calls matters.
        /// </summary>
        public void GetLayoutSizes(int axis, RectTransform rect, out float min, out float preferred, out float flexible)
        {
            Asked++;
            (min, preferred, flexible) = (0, 10, 0);
        }
    }
}
