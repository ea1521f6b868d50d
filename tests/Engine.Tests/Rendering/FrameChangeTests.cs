using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Rendering;

/// <summary>What a frame's draw list changes against the kept one: which pixels must be drawn again.</summary>
[Collection(EngineCollection.Name)]
public sealed class FrameChangeTests : IDisposable
{
    // 540x960 showing 5.625 by 10 units: 96 pixels a unit, the view's centre at pixel (270, 480).
    private const int Width = 540;
    private const int Height = 960;

    private readonly TestEngine _engine = new();
    private readonly DrawList _list = new();
    private readonly FrameSnapshot _shown = new();
    private readonly RedrawRegions _regions = new();
    private readonly Camera _camera;
    private readonly List<QuadRenderer> _row = new();
    private readonly Mesh _mesh = new("strip");

    public FrameChangeTests()
    {
        Screen.SetSize(Width, Height);
        _camera = RenderFixture.MakeCamera("cam");
        // A row of five small quads across the middle, one behind the other.
        for (var i = 0; i < 5; i++)
        {
            _row.Add(MakeQuad($"q{i}", -2f + i, 0f, z: 5 - i, size: 0.5f));
        }
        var go = new GameObject("mesh");
        go.Transform.Position = new Vector3(0f, -3f, 0f);
        _mesh.Vertices = [new(-1f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0.5f, 0f), new(-1f, 0.5f, 0f)];
        _mesh.Triangles = [0, 1, 2, 0, 2, 3];
        go.AddComponent<MeshFilter>().Mesh = _mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        Keep();
    }

    public void Dispose() => _engine.Dispose();

    private static QuadRenderer MakeQuad(string name, float x, float y, float z = 0, float size = 1, Color? color = null) =>
        RenderFixture.MakeQuad(name, x, y, z, size, color);

    // The pixels of a square of this size centred on a world point.
    private static PixelRect Square(float x, float y, float size) => new(
        (int)((x - size / 2 + 2.8125f) * 96), (int)((y - size / 2 + 5f) * 96),
        (int)((x + size / 2 + 2.8125f) * 96), (int)((y + size / 2 + 5f) * 96));

    private void Keep()
    {
        _list.Build();
        _shown.Compare(_list, Width, Height, _regions);
        _shown.Keep(_list, Width, Height);
    }

    private FrameChange Compare()
    {
        _list.Build();
        return _shown.Compare(_list, Width, Height, _regions);
    }

    public static TheoryData<string, Action<FrameChangeTests>, FrameChange, PixelRect[]> Changes => new()
    {
        { "nothing", _ => { }, FrameChange.Same, [] },
        { "a move of a pixel", t => t._row[2].Transform.Position = new Vector3(0.0105f, 0f, 3f), FrameChange.Regions, [Square(0f, 0f, 0.5f), Square(0.0105f, 0f, 0.5f)] },
        { "a colour", t => t._row[0].Color = Color.Red, FrameChange.Regions, [Square(-2f, 0f, 0.5f)] },
        { "a move far away", t => t._row[4].Transform.Position = new Vector3(2f, 4f, 1f), FrameChange.Regions, [Square(2f, 0f, 0.5f), Square(2f, 4f, 0.5f)] },
        { "a quad coming in the middle of the order", t => MakeQuad("new", 0f, 2f, z: 2.5f, size: 0.5f), FrameChange.Regions, [Square(0f, 2f, 0.5f)] },
        { "a quad going from the middle of the order", t => t._row[2].Enabled = false, FrameChange.Regions, [Square(0f, 0f, 0.5f)] },
        { "a mesh rebuilt as it was", t => t._mesh.Vertices = [new(-1f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0.5f, 0f), new(-1f, 0.5f, 0f)], FrameChange.Same, [] },
        { "a mesh rebuilt taller", t => t._mesh.Vertices = [new(-1f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)], FrameChange.Regions, [new(174, 192, 366, 288)] },
        { "a texture's pixels", t => { t._row[1].Texture = Texture.Solid(2, 2, Color.White); t.Keep(); t._row[1].Texture!.SetPixel(0, 0, Color.Blue); }, FrameChange.Regions, [Square(-1f, 0f, 0.5f)] },
        { "a change over most of the screen", t => MakeQuad("page", 0f, 0f, z: 0.5f, size: 8f), FrameChange.Whole, [] },
        { "the camera moving", t => t._camera.Transform.Position = new Vector3(0.5f, 0f, -10f), FrameChange.Whole, [] },
        { "another window size", t => Screen.SetSize(600, 960), FrameChange.Whole, [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyThePixelsOfWhatChangedCameOrWentAreDrawnAgain(string what, Action<FrameChangeTests> make, FrameChange expected, PixelRect[] changed)
    {
        make(this);
        _list.Build();
        var change = _shown.Compare(_list, Screen.Width, Screen.Height, _regions);
        Assert.True(expected == change, $"{what}: {change} {string.Join(" ", _regions.Rects)}");
        if (change != FrameChange.Regions)
        {
            return;
        }
        // Every changed pixel is in a region, and the regions are not much more than the change.
        Assert.All(changed, rect => Assert.True(_regions.Rects.Any(r => r.Contains(rect)), $"{what}: {rect} is not in {string.Join(" ", _regions.Rects)}"));
        var area = changed.Aggregate(default(PixelRect), (all, r) => all.Union(r)).Area;
        Assert.True(_regions.Area <= 2 * area + 2000, $"{what}: {_regions.Area} pixels redrawn for {area}");
    }

    [Fact]
    public void MovesTooSmallToShowAddUpWhileOtherThingsChange()
    {
        // Each frame one quad moves by a thirtieth of a pixel while another changes colour, so frames are kept.
        var moved = new List<bool>();
        for (var i = 1; i <= 4; i++)
        {
            _row[0].Transform.Position = new Vector3(-2f + 0.00035f * i, 0f, 5f);
            _row[4].Color = i % 2 == 0 ? Color.White : Color.Red;
            Assert.Equal(FrameChange.Regions, Compare());
            moved.Add(_regions.Rects.Any(r => r.Contains(Square(-2f, 0f, 0.5f))));
            _shown.Keep(_list, Width, Height);
        }
        // The quad is drawn again only once its moves since it was last drawn add up to more than a sixteenth of a pixel.
        Assert.Equal([false, true, false, true], moved);
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0.9f, 0f, false)] // see-through: what lies under it shows
    [InlineData(1f, 0.3f, false)] // turned: its bounds are not its pixels
    public void ARegionUnderAnOpaqueQuadIsDrawnFromThatQuadOn(float alpha, float turn, bool hides)
    {
        var page = MakeQuad("page", 0f, 0f, z: 0.5f, size: 2f, color: Color.Blue.WithAlpha(alpha));
        page.Transform.LocalRotation = turn;
        MakeQuad("front", 0f, 0f, z: 0f, size: 0.25f);
        Compare();
        // Inside the page, over the small quads in front of it and behind it.
        var inside = new PixelRect(200, 420, 340, 540);
        var first = _shown.FirstShownIn(inside);
        var commands = _list.Passes.SelectMany(p => p.Commands).ToList();
        Assert.Equal(hides ? "page" : null, first < 0 ? null : commands[first].Source.Name);
        // A region reaching past the quad's edge needs what lies under it.
        Assert.Equal(-1, _shown.FirstShownIn(new PixelRect(250, 460, 400, 500)));
    }
}
