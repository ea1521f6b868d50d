using System.Diagnostics;
using System.Numerics;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Raylib_cs;
using EngineColor = Karpello.Engine.Rendering.Color;

namespace Karpello.Engine.Window;

/// <summary>Draws the frame's draw list into the window: each camera pass with its own orthographic view,
/// y up, then saves a requested screenshot.</summary>
public sealed class RaylibRenderBackend : IRenderBackend, ITextMeasurer, IDisposable
{
    // Texts are measured from one size's glyphs, whatever size they are drawn at.
    private const int MeasureSize = 64;

    // Distance between the tops of two lines, in line heights.
    private const float LineAdvance = 1.2f;

    // A picture unchanged this long is drawn again anyway (a window uncovered by another needs its pixels).
    private const long RedrawAtLeastEvery = 30;

    // A whole frame is drawn at least this often even while only regions change: nothing left behind by a frame
    // lasts longer, and every texture stays in use for the texture cache.
    private const long WholeRedrawEvery = 300;

    private readonly DrawList _drawList = new();
    private readonly FrameSnapshot _shown;
    private readonly RedrawRegions _regions = new();
    private readonly KeptPicture _picture = new();
    private readonly DrawList _under = new();
    private readonly DrawList _over = new();
    private readonly FrameSnapshot _overShown;
    private readonly RedrawRegions _overRegions = new();
    private readonly KeptPicture _underPicture = new();
    private bool _drawnOver;
    private long _overFrames;
    private long _restoredPixels;
    private readonly List<PixelRect> _restored = new();
    private readonly List<bool> _chosen = new();
    private readonly CopyBackChoice _choice = new();
    private bool _choosing;
    private bool _overKept;
    private readonly RaylibTextureCache _textures = new();
    private readonly RaylibFontCache _fonts = new();
    private VertexStream? _stream;
    private long _frame;
    private long _timedFrames;
    private long _buildTicks;
    private long _submitTicks;
    private long _presentTicks;
    private long _skippedFrames;
    private long _lastShownFrame;
    private long _lastWholeFrame;
    private long _lastPresent;
    private long _drawnFrames;
    private long _redrawnPixels;
    private PixelRect? _region;

    public RaylibRenderBackend()
    {
        _shown = new FrameSnapshot(Bounds);
        _overShown = new FrameSnapshot(Bounds);
        _drawing = _shown;
        // What lies under a renderer that changes every frame is kept in a texture: the screen gets the rest on top.
        _underPicture.UseTextureOnly();
    }

    /// <summary>Rasterises the font's glyphs for text drawn at these sizes on screen ahead of the first frame that
    /// needs them; any thread may call it, before the window opens too. The size this renderer measures text at is
    /// left to its first measure: with a measurer of its own (<see cref="RaylibTextMeasurer"/>) the game never
    /// measures here, and that atlas would only take memory.</summary>
    public static void PrepareText(Rendering.Font font, params float[] screenPixels)
    {
        foreach (var size in screenPixels)
        {
            RaylibFontCache.Prepare(font, size);
        }
    }

    /// <summary>Textures held on the GPU now.</summary>
    public int UploadedTextureCount => _textures.Count;

    /// <summary>What the last drawn frame sent (commands, and the draws they took), and the average time of
    /// building the draw list, sending it and presenting the frame since <see cref="ResetTimings"/>.</summary>
    public string LastFrameSummary { get; private set; } = string.Empty;

    /// <summary>Starts the averages of <see cref="LastFrameSummary"/> afresh.</summary>
    public void ResetTimings()
    {
        _timedFrames = 0;
        _buildTicks = 0;
        _submitTicks = 0;
        _presentTicks = 0;
        _skippedFrames = 0;
        _drawnFrames = 0;
        _redrawnPixels = 0;
        _overFrames = 0;
        _restoredPixels = 0;
    }

    // Waits out the rest of the frame as the window's frame pacing would after a drawn frame.
    private void WaitForNextFrame()
    {
        var target = RaylibWindow.TargetFrameRate;
        if (target > 0)
        {
            var remaining = 1.0 / target - Stopwatch.GetElapsedTime(_lastPresent).TotalSeconds;
            if (remaining > 0)
            {
                Raylib.WaitTime(remaining);
            }
        }
        _lastPresent = Stopwatch.GetTimestamp();
    }

    public void RenderFrame()
    {
        _frame++;
        while (Runtime.Current.Rendering.Captures.TryDequeue(out var capture))
        {
            capture.Done(Capture(capture));
        }
        if (Time.FramePacingSuspended && !Runtime.Current.Rendering.HasScreenshotRequest)
        {
            // Unpaced start-up frames show nothing worth the copy to the screen; the window's events are still read.
            Raylib.PollInputEvents();
            return;
        }
        var start = Stopwatch.GetTimestamp();
        _drawList.Build();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A frame with a renderer that changes every frame keeps the picture of what lies under it apart.
        var over = _drawList.SplitOver(_under, _over);
        if (over != _drawnOver)
        {
            // The other way of drawing kept nothing this frame can build on.
            _shown.Forget();
            _overShown.Forget();
            _drawnOver = over;
        }
        var change = _shown.Compare(over ? _under : _drawList, width, height, _regions);
        var overChange = over ? _overShown.Compare(_over, width, height, _overRegions) : FrameChange.Same;
        var built = Stopwatch.GetTimestamp();
        _buildTicks += built - start;
        var screenshot = Runtime.Current.Rendering.HasScreenshotRequest;
        if (!screenshot && change == FrameChange.Same && overChange == FrameChange.Same && (_frame - _lastShownFrame < RedrawAtLeastEvery))
        {
            // The picture on screen is already this frame's: only the window's events are read, at the frame rate.
            _skippedFrames++;
            _timedFrames++;
            Raylib.PollInputEvents();
            WaitForNextFrame();
            return;
        }
        // An unchanged picture kept whole is only shown again; a frame that changes a few regions draws only them
        // into the kept picture; anything else (no kept picture yet, a screenshot, a new window size, or the
        // regular full redraw) draws the whole frame. Over a kept picture, that picture is copied to the screen
        // and the rest of the frame drawn whole over it.
        var picture = over ? _underPicture : _picture;
        var kept = picture.IsKept(width, height);
        // Over a kept picture, a window that keeps its pixels needs that picture again only where the last frame
        // drew over it and where it changed; anywhere else it still shows it.
        var windowKept = over && _picture.IsKept(width, height) && _picture.InWindow && _overShown.Paired;
        var showAgain = !over && kept && !screenshot && change == FrameChange.Same;
        var whole = !showAgain && (!kept || screenshot || change == FrameChange.Whole
            || ((change == FrameChange.Regions || over) && _frame - _lastWholeFrame >= WholeRedrawEvery));
        // Every frame ends its drawing, even a failed one: ending it also reads the window's events.
        Raylib.BeginDrawing();
        var drawn = false;
        try
        {
            _stream ??= new VertexStream();
            _stream.ResetCounters();
            // Over a picture the window keeps, a frame that changes nothing under the drops leaves the kept texture
            // alone: the copy-back then reads a texture finished in an earlier frame.
            var untouched = over && windowKept && !whole && change != FrameChange.Regions;
            if (!untouched)
            {
                picture.Begin(width, height);
            }
            if (over)
            {
                _picture.Watch(width, height);
            }
            Rlgl.DisableBackfaceCulling();
            var under = over ? _under : _drawList;
            if (whole)
            {
                DrawRegion(under, _shown, null);
                _redrawnPixels += (long)width * height;
                _lastWholeFrame = _frame;
            }
            else if (!showAgain && change == FrameChange.Regions)
            {
                foreach (var region in _regions.Rects)
                {
                    DrawRegion(under, _shown, region);
                }
                _redrawnPixels += _regions.Area;
            }
            _stream.Flush();
            var restore = windowKept && !whole;
            if (untouched)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
            else
            {
                picture.End(copy: !restore);
            }
            if (over)
            {
                if (restore)
                {
                    RestoreUnder(width, height, change == FrameChange.Regions);
                }
                DrawRegion(_over, _overShown, null, onTop: true);
                _choosing = false;
                _stream.Flush();
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
                _overFrames++;
            }
            _submitTicks += Stopwatch.GetTimestamp() - built;
            _timedFrames++;
            _drawnFrames++;
            if (Runtime.Current.Rendering.TakeScreenshotRequest() is { } path)
            {
                SaveScreenshot(path);
            }
            _picture.Mark();
            drawn = true;
        }
        finally
        {
            if (!drawn)
            {
                // What a failed frame left in the kept picture is unknown: the next frame is drawn whole.
                _shown.Forget();
                _overShown.Forget();
                Rlgl.DisableFramebuffer();
            }
            _region = null;
            _choosing = false;
            RestoreScreenProjection();
            var presenting = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            _presentTicks += Stopwatch.GetTimestamp() - presenting;
            _fonts.ReleaseRetired();
        }
        if (!showAgain)
        {
            _shown.Keep(over ? _under : _drawList, width, height);
        }
        if (over && !_overKept)
        {
            _overShown.Keep(_over, width, height);
        }
        _overKept = false;
        LastDrawn = showAgain ? FrameChange.Same : whole ? FrameChange.Whole : FrameChange.Regions;
        _lastShownFrame = _frame;
        _lastPresent = Stopwatch.GetTimestamp();
        if (_stream is not null && _timedFrames > 0)
        {
            double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / _timedFrames;
            var redrawn = _redrawnPixels * 100.0 / Math.Max(1L, _drawnFrames * (long)width * height);
            LastFrameSummary = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"commands {_drawList.CommandCount()}, overdraw {_drawList.Overdraw():0.0}, draws {_stream.DrawCalls}, unchanged frames {_skippedFrames * 100.0 / _timedFrames:0} %, redrawn {redrawn:0} % of the screen, drawn over a kept picture {_overFrames * 100.0 / Math.Max(1L, _drawnFrames):0} % (copied back {_restoredPixels * 100.0 / Math.Max(1L, _overFrames * (long)width * height):0} % of it), draw list {Ms(_buildTicks):0.00} ms, submit {Ms(_submitTicks):0.00} ms, present {Ms(_presentTicks):0.00} ms");
        }
        if (_frame % 60 == 0)
        {
            _textures.FreeUnused(_frame);
        }
    }

    // Copies the kept picture under the renderers drawn over it back into the window, pixel for pixel, where this
    // frame changes (what moved over it, before and now, and what changed in it), and chooses what is drawn over
    // it again: everything that touches a copied-back pixel, whole, its own pixels copied back too. The rest of
    // the window already shows this frame.
    private void RestoreUnder(int width, int height, bool changed)
    {
        _restored.Clear();
        _overShown.ChangedPixels(_restored);
        if (changed)
        {
            _restored.AddRange(_regions.Rects);
        }
        _overShown.Keep(_over, width, height);
        _overKept = true;
        var drawn = _overShown.Drawn;
        _choice.Choose(drawn, _restored, _chosen);
        _choosing = true;
        var stream = _stream!;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        stream.SetView();
        _region = null;
        ApplyClip(null, default);
        var white = Rgba(EngineColor.White);
        foreach (var r in _restored)
        {
            if (r.IsEmpty)
            {
                continue;
            }
            stream.Reserve(_underPicture.Texture, 6, opaque: true, copy: true);
            float u0 = (float)r.X0 / width, u1 = (float)r.X1 / width, v0 = (float)r.Y0 / height, v1 = (float)r.Y1 / height;
            stream.AddQuad(new Vector2(r.X0, r.Y0), new Vector2(r.X1, r.Y0), new Vector2(r.X1, r.Y1), new Vector2(r.X0, r.Y1), u0, v0, u1, v1, white);
            _restoredPixels += r.Area;
        }
        stream.Flush();
    }

    /// <summary>What the last drawn frame drew: the whole picture, only regions of it, or nothing new (over a kept
    /// picture: of that picture).</summary>
    internal FrameChange LastDrawn { get; private set; }

    /// <summary>True when the last drawn frame drew a renderer that changes every frame, and what follows it, over
    /// the kept picture of what lies under it.</summary>
    internal bool LastDrawnOver => _drawnOver;

    /// <summary>Keeps the picture in a texture even where the window's back buffer would keep it.</summary>
    internal void KeepPictureInTexture() => _picture.UseTextureOnly();

    /// <summary>Forgets the picture on screen, so the next frame is drawn whole.</summary>
    internal void ForgetShown()
    {
        _shown.Forget();
        _overShown.Forget();
    }

    /// <summary>The kept picture's pixels, top row first (none while nothing keeps it).</summary>
    internal byte[]? ReadPicture() => _drawnOver ? KeptPicture.ReadWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : _picture.Read();

    // Draws a list's passes, or only what touches one region of the screen. Drawing starts at the last thing
    // that hides everything before it there: an opaque quad over the whole region, or a pass that clears. Drawn on
    // top of a picture already there, nothing is cleared first.
    private void DrawRegion(DrawList list, FrameSnapshot shown, PixelRect? region, bool onTop = false)
    {
        _region = region;
        _drawing = shown;
        var passes = list.Passes;
        var first = region is { } r ? shown.FirstShownIn(r) : -1;
        // A pass that clears after the last hiding quad wipes everything before it.
        var lastClear = -1;
        var from = Math.Max(0, first);
        var offset = 0;
        for (var p = 0; p < passes.Count; p++)
        {
            if (passes[p].Clear && offset > first)
            {
                lastClear = p;
                from = offset;
            }
            offset += passes[p].CommandList.Count;
        }
        ApplyClip(null, default);
        if (lastClear < 0 && first < 0 && !onTop)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        offset = 0;
        for (var p = 0; p < passes.Count; p++)
        {
            var count = passes[p].CommandList.Count;
            if (p == lastClear || offset + count > from)
            {
                DrawPass(passes[p], offset, from, clear: p == lastClear);
            }
            offset += count;
        }
    }

    private DrawList? _captureList;

    // The snapshot whose pixels the region being drawn is told by.
    private FrameSnapshot _drawing;

    public void Dispose()
    {
        _stream?.Dispose();
        _picture.Dispose();
        _underPicture.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
    }

    // Draws a pass's commands from the one at index `from` of the frame (the pass's first is at `offset`), only
    // those that touch the region being drawn, if any.
    private void DrawPass(CameraPass pass, int offset, int from, bool clear)
    {
        var stream = _stream!;
        stream.Flush();
        if (clear)
        {
            Raylib.ClearBackground(ToRaylib(pass.Background));
        }
        var view = pass.View;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(view.XMin, view.XMax, view.YMin, view.YMax, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        stream.SetView();
        var pixelsPerUnit = TargetHeight / view.Height;
        Maths.Rect? clip = null;
        var commands = pass.CommandList;
        var drawn = _drawing.Drawn;
        // The region in the pass's world, a pixel wider all round.
        Maths.Rect? within = _region is { } r
            ? Maths.Rect.MinMax(
                view.X + (r.X0 - 1f) / TargetWidth * view.Width, view.Y + (r.Y0 - 1f) / TargetHeight * view.Height,
                view.X + (r.X1 + 1f) / TargetWidth * view.Width, view.Y + (r.Y1 + 1f) / TargetHeight * view.Height)
            : null;
        for (var i = Math.Max(0, from - offset); i < commands.Count; i++)
        {
            var command = commands[i];
            if ((_region is { } region && !drawn[offset + i].Overlaps(region)) || (_choosing && !_chosen[offset + i]))
            {
                continue;
            }
            if (command.Clip != clip)
            {
                clip = command.Clip;
                ApplyClip(clip, view);
            }
            switch (command.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(command);
                    break;
                case DrawKind.Mesh:
                    DrawMesh(command, within);
                    break;
                case DrawKind.Polyline:
                    DrawPolyline(command, pixelsPerUnit);
                    break;
                default:
                    DrawText(command, pixelsPerUnit);
                    break;
            }
        }
        if (clip is not null)
        {
            ApplyClip(null, view);
        }
    }

    /// <summary>Limits drawing to a world rectangle of the pass's view (interface masks) within the region being
    /// drawn, or to that region alone.</summary>
    private void ApplyClip(Maths.Rect? clip, Maths.Rect view)
    {
        _stream!.Flush();
        if (clip is not { } c)
        {
            if (_region is { } only)
            {
                Scissor(only);
            }
            else
            {
                Rlgl.DisableScissorTest();
            }
            return;
        }
        float w = TargetWidth, h = TargetHeight;
        var x0 = (c.XMin - view.X) / view.Width * w;
        var x1 = (c.XMax - view.X) / view.Width * w;
        var y0 = (c.YMin - view.Y) / view.Height * h;
        var y1 = (c.YMax - view.Y) / view.Height * h;
        var left = (int)MathF.Floor(MathF.Max(0, x0));
        var bottom = (int)MathF.Floor(MathF.Max(0, y0));
        var box = new PixelRect(left, bottom, Math.Max(left, (int)MathF.Ceiling(MathF.Min(w, x1))), Math.Max(bottom, (int)MathF.Ceiling(MathF.Min(h, y1))));
        Scissor(_region is { } region ? box.Intersect(region) : box);
    }

    // Scissor boxes count from the framebuffer's bottom edge, as our screen points do.
    private static void Scissor(PixelRect box)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X0, box.Y0, box.Width, box.Height);
    }

    public float MeasureWidth(Rendering.Font font, string text, float fontSize)
    {
        var (_, size, glyphs) = _fonts.GetGlyphs(font, MeasureSize, text);
        return glyphs.MeasureWidth(text, size) / size * fontSize;
    }

    private TextureSlot White() => new(Rlgl.GetTextureIdDefault(), 0f, 0f, 0.5f, 0.5f);

    private void DrawQuad(in DrawCommand command)
    {
        var m = command.Transform;
        var c = Rgba(command.Color);
        var texture = command.Texture;
        if (texture?.SolidColor is { } solid)
        {
            // A texture of one colour shows that colour times the tint at every pixel: drawn as a plain colour it
            // costs no texture fetch, and the product is rounded to bytes as the rasteriser rounds it.
            c = Multiply(solid, c);
            texture = null;
        }
        var uv = texture is null ? new Maths.Rect(0, 0, 1, 1) : command.Uv;
        var slot = texture is null ? White()
            : uv.XMin >= 0f && uv.YMin >= 0f && uv.XMax <= 1f && uv.YMax <= 1f ? _textures.GetForSprite(texture, _frame)
            : _textures.Get(texture, _frame);
        var stream = _stream!;
        stream.Reserve(slot.Id, 6, texture is null ? c >> 24 == 255 : command.Color.A8 == 255 && texture.IsOpaque);
        float u0 = uv.XMin * slot.ScaleU + slot.OffsetU, u1 = uv.XMax * slot.ScaleU + slot.OffsetU;
        float v0 = uv.YMin * slot.ScaleV + slot.OffsetV, v1 = uv.YMax * slot.ScaleV + slot.OffsetV;
        var a = Vector2.Transform(new Vector2(-0.5f, -0.5f), m);
        var b = Vector2.Transform(new Vector2(0.5f, -0.5f), m);
        var d = Vector2.Transform(new Vector2(0.5f, 0.5f), m);
        var e = Vector2.Transform(new Vector2(-0.5f, 0.5f), m);
        stream.AddQuad(a, b, d, e, u0, v0, u1, v1, c);
    }

    // Draws a mesh's triangles; while a region is drawn, only those whose box reaches into it (in world units).
    private void DrawMesh(in DrawCommand command, Maths.Rect? within)
    {
        var mesh = command.Mesh!;
        var m = command.Transform;
        var tint = command.Color;
        var scale = command.UvScale == Vector2.Zero ? Vector2.One : command.UvScale;
        var offset = command.UvOffset;
        var vertices = mesh.Vertices;
        var triangles = mesh.TriangleCount;
        var slot = White();
        if (command.Texture is { } texture)
        {
            // A mesh whose coordinates stay inside its texture may draw from an atlas page; one that repeats or
            // stretches past the edge needs the texture's own copy.
            var inside = TextureAtlasPage.Fits(texture);
            for (var i = 0; inside && i < vertices.Length; i++)
            {
                var uv = mesh.UvAt(i) * scale + offset;
                inside = uv.X >= 0f && uv.Y >= 0f && uv.X <= 1f && uv.Y <= 1f;
            }
            slot = inside ? _textures.GetForSprite(texture, _frame) : _textures.Get(texture, _frame);
        }
        var stream = _stream!;
        var plain = tint == EngineColor.White;
        Span<Vector3> corners = stackalloc Vector3[3];
        for (var t = 0; t < triangles; t++)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                corners[corner] = Vector3.Transform(vertices[mesh.CornerIndex(t, corner)], m);
            }
            if (within is { } w
                && (MathF.Max(corners[0].X, MathF.Max(corners[1].X, corners[2].X)) < w.XMin
                    || MathF.Min(corners[0].X, MathF.Min(corners[1].X, corners[2].X)) > w.XMax
                    || MathF.Max(corners[0].Y, MathF.Max(corners[1].Y, corners[2].Y)) < w.YMin
                    || MathF.Min(corners[0].Y, MathF.Min(corners[1].Y, corners[2].Y)) > w.YMax))
            {
                continue;
            }
            stream.Reserve(slot.Id, 3);
            for (var corner = 0; corner < 3; corner++)
            {
                var i = mesh.CornerIndex(t, corner);
                var c = plain ? mesh.ColorAt(i) : mesh.ColorAt(i) * tint;
                var uv = mesh.UvAt(i) * scale + offset;
                var p = corners[corner];
                stream.Add(p.X, p.Y, uv.X * slot.ScaleU + slot.OffsetU, uv.Y * slot.ScaleV + slot.OffsetV, Rgba(c));
            }
        }
    }

    private void DrawPolyline(in DrawCommand command, float pixelsPerUnit)
    {
        var points = command.Points!;
        var halfWidth = command.Width / pixelsPerUnit / 2f;
        var slot = command.Texture is { } texture ? _textures.Get(texture, _frame) : White();
        var c = Rgba(command.Color);
        var uScale = command.UvScale.X == 0f ? 1f : command.UvScale.X;
        var stream = _stream!;
        var u = 0f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var length = Vector2.Distance(a, b);
            if (length <= 1e-6f)
            {
                continue;
            }
            // Each end is pushed out along the mitred normal of its corner, so the segments meet without gaps.
            var na = PolylineNormal(points, i) * halfWidth;
            var nb = PolylineNormal(points, i + 1) * halfWidth;
            var u1 = u + length * uScale;
            stream.Reserve(slot.Id, 6);
            float s0 = u * slot.ScaleU + slot.OffsetU, s1 = u1 * slot.ScaleU + slot.OffsetU;
            float t0 = slot.OffsetV, t1 = slot.ScaleV + slot.OffsetV;
            stream.AddQuad(a - na, b - nb, b + nb, a + na, s0, t0, s1, t1, c);
            u = u1;
        }
    }

    /// <summary>The unit normal at a point of the line, lengthened at corners (up to twice) so a width holds.</summary>
    private static Vector2 PolylineNormal(IReadOnlyList<Vector2> points, int i)
    {
        var before = i > 0 ? Direction(points[i - 1], points[i]) : Vector2.Zero;
        var after = i + 1 < points.Count ? Direction(points[i], points[i + 1]) : Vector2.Zero;
        var tangent = before + after;
        if (tangent.LengthSquared() < 1e-8f)
        {
            tangent = after != Vector2.Zero ? after : before;
        }
        tangent = Vector2.Normalize(tangent);
        var normal = new Vector2(-tangent.Y, tangent.X);
        var segment = after != Vector2.Zero ? after : before;
        var cos = Math.Abs(Vector2.Dot(normal, new Vector2(-segment.Y, segment.X)));
        return normal / Math.Max(0.5f, cos);
    }

    private static Vector2 Direction(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-12f ? Vector2.Zero : Vector2.Normalize(d);
    }

    private void DrawText(in DrawCommand command, float pixelsPerUnit) => LayOutText(command, pixelsPerUnit, draw: true);

    // A command's world bounds for telling which pixels it touches: texts as their glyphs lie, the rest estimated.
    private Maths.Rect? Bounds(DrawCommand command, float pixelsPerUnit) =>
        command.Kind == DrawKind.Text ? LayOutText(command, pixelsPerUnit, draw: false) : FrameSnapshot.EstimatedBounds(command, pixelsPerUnit);

    // Lays a text's glyphs out as quads and draws them, or only answers the world box around them.
    private Maths.Rect? LayOutText(in DrawCommand command, float pixelsPerUnit, bool draw)
    {
        var m = command.Transform;
        var text = command.Text ?? string.Empty;
        var lineHeight = new Vector2(m.M21, m.M22).Length();
        var (_, size, glyphs) = _fonts.GetGlyphs(command.Font ?? Rendering.Font.Default, lineHeight * pixelsPerUnit, text);
        var lines = text.Split('\n');
        var advance = size * LineAdvance;
        var top = -(size + advance * (lines.Length - 1)) / 2f;
        // Text is laid out in pixels with y down; scaled to one line height per unit and flipped into the world.
        var toWorld = Matrix4x4.CreateScale(1f / size, -1f / size, 1f) * m;
        var c = Rgba(command.Color);
        var stream = _stream;
        float scale = (float)size / glyphs.BaseSize, padding = glyphs.Padding;
        float tw = glyphs.TextureWidth, th = glyphs.TextureHeight;
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (var line = 0; line < lines.Length; line++)
        {
            if (lines[line].Length == 0)
            {
                continue;
            }
            var width = glyphs.MeasureWidth(lines[line], size);
            var x = command.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            var y = top + line * advance;
            foreach (var rune in lines[line].EnumerateRunes())
            {
                ref readonly var glyph = ref glyphs[rune.Value];
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    float x0 = x + (glyph.OffsetX - padding) * scale, y0 = y + (glyph.OffsetY - padding) * scale;
                    float x1 = x0 + (glyph.Width + 2f * padding) * scale, y1 = y0 + (glyph.Height + 2f * padding) * scale;
                    if (!draw)
                    {
                        xMin = MathF.Min(xMin, x0);
                        yMin = MathF.Min(yMin, y0);
                        xMax = MathF.Max(xMax, x1);
                        yMax = MathF.Max(yMax, y1);
                    }
                    else
                    {
                        float s0 = (glyph.X - padding) / tw, t0 = (glyph.Y - padding) / th;
                        float s1 = (glyph.X + glyph.Width + padding) / tw, t1 = (glyph.Y + glyph.Height + padding) / th;
                        stream!.Reserve(glyphs.Texture, 6);
                        var a = Vector2.Transform(new Vector2(x0, y0), toWorld);
                        var b = Vector2.Transform(new Vector2(x1, y0), toWorld);
                        var d = Vector2.Transform(new Vector2(x1, y1), toWorld);
                        var e = Vector2.Transform(new Vector2(x0, y1), toWorld);
                        stream.AddQuad(a, b, d, e, s0, t0, s1, t1, c);
                    }
                }
                x += glyph.AdvanceX != 0 ? glyph.AdvanceX * scale : glyph.Width * scale;
            }
        }
        if (draw)
        {
            return null;
        }
        if (xMax < xMin)
        {
            // Nothing but spaces: it touches no pixel.
            return new Maths.Rect(m.M41, m.M42, 0f, 0f);
        }
        // The glyphs' box in the world (a turned text's box turns with it).
        return DrawListCulling.Transformed(toWorld, xMin, yMin, xMax, yMax);
    }

    // Two colours' product, channel by channel, each rounded to the nearest byte.
    private static uint Multiply(uint a, uint b)
    {
        var product = 0u;
        for (var shift = 0; shift < 32; shift += 8)
        {
            product |= (((a >> shift) & 255) * ((b >> shift) & 255) + 127) / 255 << shift;
        }
        return product;
    }

    private static uint Rgba(EngineColor c) => c.R8 | ((uint)c.G8 << 8) | ((uint)c.B8 << 16) | ((uint)c.A8 << 24);

    private (int Width, int Height)? _captureSize;

    private int TargetWidth => _captureSize?.Width ?? Raylib.GetScreenWidth();

    private int TargetHeight => _captureSize?.Height ?? Raylib.GetScreenHeight();

    // Draws one camera into a render texture of the picture's size and reads it back, top row first.
    private unsafe CapturedImage? Capture(CaptureRequest request)
    {
        var pass = (_captureList ??= new DrawList()).BuildFor(request.Camera);
        var target = Raylib.LoadRenderTexture(request.Width, request.Height);
        try
        {
            _stream ??= new VertexStream();
            _captureSize = (request.Width, request.Height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(ToRaylib(pass.Background));
            Rlgl.DisableBackfaceCulling();
            DrawPass(pass, 0, 0, pass.Clear);
            _stream.Flush();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[request.Width * request.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            Raylib.UnloadImage(image);
            return new CapturedImage(request.Width, request.Height, bytes);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error("Camera picture failed: " + e.Message);
            return null;
        }
        finally
        {
            _captureSize = null;
            Raylib.UnloadRenderTexture(target);
            RestoreScreenProjection();
        }
    }

    private static void SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Runtime.Current.Rendering.ScreenshotWritten = saved;
            if (saved)
            {
                Log.Info($"Screenshot saved to {path}");
            }
            else
            {
                Log.Error($"Screenshot could not be written to {path}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Current.Rendering.ScreenshotWritten = false;
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
        }
    }

    private static void RestoreScreenProjection()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
