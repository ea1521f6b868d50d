/*
 * Builds a synthetic scrolling menu from the engine's UI components and measures what each frame
 * costs in time and allocated memory. Measure is the whole path: it calls Build once, runs
 * uncounted warm-up frames, then times Frame and reduces the samples to percentiles. Frame works
 * on the canvas and content that Build stores in fields, so Build has to run first. Widgets is
 * fixed by Build, while Commands is overwritten by each Frame.
 */
using System.Diagnostics;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;

namespace Karpello.Bench;

/// <summary>A menu of about 500 widgets (rows of a sliced frame, an icon, two labels and a button in layout
/// groups inside a scroll view, plus a header) timed per frame for what the interface costs: a full layout,
/// a pointer hit test and building the draw list.</summary>
internal sealed class UiScenario
{
    /// <summary>
    /// Each row carries three Images and two Labels, so 100 rows give 500; the header adds 7 and
    /// the view 1, 508 in all.
    /// </summary>
    public const int Rows = 100;

    /// <summary>
    /// Null until Build has run, as is the content below.
    /// </summary>
    private Canvas _canvas = null!;
    private RectTransform _content = null!;
    private readonly DrawList _drawList = new();

    public int Widgets { get; private set; }

    /// <summary>
    /// Covers the first pass of the latest Frame only, and is 0 when that frame produced no pass.
    /// </summary>
    public int Commands { get; private set; }

    public void Build()
    {
        Runtime.Reset();
        Screen.SetSize(540, 960);
        var cameraObject = new GameObject("CameraGUI");
        cameraObject.Transform.Position = new Vector3(0, 0, -100);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 18.96f;
        _canvas = new GameObject("Menu").AddComponent<Canvas>();
        _canvas.WorldCamera = camera;
        var root = _canvas.RectTransform;
        var frame = UiPainter.RoundedPanel(24, Color.White, Color.Gray, 2f, shadow: 8f);
        var icon = new Sprite(Texture.Solid(64, 64, Color.Yellow));

        var header = Node(root, "Header").Place(new Vector2(0.5f, 1f), new Vector2(520, 90), new Vector2(0, -10));
        header.GameObject.AddComponent<Image>().Sprite = frame;
        var headerRow = header.GameObject.AddComponent<HorizontalLayoutGroup>();
        headerRow.Spacing = 8;
        for (var i = 0; i < 3; i++)
        {
            var pill = Node(header, "Pill" + i);
            pill.GameObject.AddComponent<Image>().Sprite = frame;
            pill.GameObject.AddComponent<Label>().Text = "<sprite=6>" + (1000 * i);
            pill.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        }

        var view = Node(root, "View").Stretch();
        view.OffsetMin = new Vector2(10, 10);
        // The 110 taken off the top equals the header's offset of 10, its height of 90 and a
        // further 10.
        view.OffsetMax = new Vector2(-10, -110);
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        _content = Node(view, "Content").Stretch();
        // Replaces the stretched anchors: the content keeps the view's width but hangs from its
        // top edge, so its height is free to grow downwards.
        _content.AnchorMin = new Vector2(0, 1);
        _content.AnchorMax = Vector2.One;
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = Vector2.Zero;
        var column = _content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildForceExpandWidth = true;
        // The height follows the rows: 100 of 120 plus 99 gaps of 10 make 12,990, far taller than
        // the view, so there is something to scroll.
        _content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = _content;

        for (var r = 0; r < Rows; r++)
        {
            var row = Node(_content, "Row" + r);
            var image = row.GameObject.AddComponent<Image>();
            image.Sprite = frame;
            image.Type = ImageType.Sliced;
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120;
            var line = row.GameObject.AddComponent<HorizontalLayoutGroup>();
            // Padding of 12 leaves 96 of the row's 120 height, enough for the icon's 80 and the
            // button's 70.
            line.SetPadding(12);
            line.Spacing = 10;
            line.ChildAlignment = TextAnchor.MiddleLeft;
            var iconNode = Node(row, "Icon");
            iconNode.GameObject.AddComponent<Image>().Sprite = icon;
            var iconSize = iconNode.GameObject.AddComponent<LayoutElement>();
            iconSize.PreferredWidth = 80;
            iconSize.PreferredHeight = 80;
            var texts = Node(row, "Texts");
            texts.GameObject.AddComponent<VerticalLayoutGroup>();
            // Icon, button, padding and gaps take 80 + 120 + 24 + 20 = 244 of the width; the texts
            // get the rest.
            texts.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            Node(texts, "Name").GameObject.AddComponent<Label>().Text = "Location number " + r;
            Node(texts, "Info").GameObject.AddComponent<Label>().Text = "<color=#88ccff>" + r * 3 + " fish</color> to find here";
            var button = Node(row, "Button");
            button.GameObject.AddComponent<Image>().Sprite = frame;
            button.GameObject.AddComponent<Button>();
            var size = button.GameObject.AddComponent<LayoutElement>();
            size.PreferredWidth = 120;
            size.PreferredHeight = 70;
        }
        Widgets = GameObject.FindObjectsOfType<Graphic>().Count;
        // Lays the new tree out once here, so that this first pass is not part of a timed frame.
        _canvas.ForceLayout();
    }

    /// <summary>One frame of interface work: the content moves (so everything is laid out again), the pointer is hit-tested, the draw list is built.</summary>
    public void Frame(int i)
    {
        // Evaluated as (i % 2000) * 4, so the offset runs from 0 to 7996 and then starts over,
        // staying within the content's height.
        _content.AnchoredPosition = new Vector2(0, i % 2000 * 4f);
        _canvas.EnsureLayout();
        // Sweeps y from 300 to 699 on the screen's centre line; the hit is discarded, as only the
        // cost matters.
        EventSystem.Raycast(new Vector2(270, 300 + i % 400));
        _drawList.Build();
        Commands = _drawList.Passes.Count > 0 ? _drawList.Passes[0].Commands.Count : 0;
    }

    /// <summary>
    /// Times are in milliseconds. measuredFrames must be at least 1, since the percentiles read
    /// from the sample array.
    /// </summary>
    public (double Median, double P95, double P99, double Max, double BytesPerFrame) Measure(int warmupFrames, int measuredFrames)
    {
        Build();
        for (var i = 0; i < warmupFrames; i++)
        {
            Frame(i);
        }
        // Clears garbage left by building and warming up, so that its collection is less likely to
        // land in a timed frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Allocated before the byte counter is read, which keeps the array out of BytesPerFrame.
        var samples = new double[measuredFrames];
        // Counts this thread's allocations only.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(i);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)measuredFrames;
        Array.Sort(samples);
        // Needs the sorted array. With 10 samples, 0.5 picks index 5 and 0.99 picks index 9; the
        // Min keeps the index inside the array.
        double At(double q) => samples[Math.Min(samples.Length - 1, (int)(q * samples.Length))];
        return (At(0.5), At(0.95), At(0.99), samples[^1], bytes);
    }

    private static RectTransform Node(RectTransform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, keepWorld: false);
        return go.AddComponent<RectTransform>();
    }
}
