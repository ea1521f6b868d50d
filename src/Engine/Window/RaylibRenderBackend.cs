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
    private const float TextSpacing = 0f;

    // Texts are measured from one size's glyphs, whatever size they are drawn at.
    private const int MeasureSize = 64;

    // Distance between the tops of two lines, in line heights.
    private const float LineAdvance = 1.2f;

    private readonly DrawList _drawList = new();
    private readonly RaylibTextureCache _textures = new();
    private readonly RaylibFontCache _fonts = new();
    private long _frame;

    /// <summary>Rasterises the font's glyphs for text drawn at these sizes on screen, and at the size texts
    /// are measured at, ahead of the first frame that needs them; any thread may call it, before the window
    /// opens too.</summary>
    public static void PrepareText(Rendering.Font font, params float[] screenPixels)
    {
        RaylibFontCache.Prepare(font, MeasureSize);
        foreach (var size in screenPixels)
        {
            RaylibFontCache.Prepare(font, size);
        }
    }

    /// <summary>Textures held on the GPU now.</summary>
    public int UploadedTextureCount => _textures.Count;

    public void RenderFrame()
    {
        _frame++;
        if (Time.FramePacingSuspended && !Runtime.Current.Rendering.HasScreenshotRequest)
        {
            // Unpaced start-up frames show nothing worth the copy to the screen; the window's events are still read.
            Raylib.PollInputEvents();
            return;
        }
        // Every frame ends its drawing, even a failed one: ending it also reads the window's events.
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.DisableBackfaceCulling();
            _drawList.Build();
            foreach (var pass in _drawList.Passes)
            {
                DrawPass(pass);
            }
            Rlgl.DrawRenderBatchActive();
            if (Runtime.Current.Rendering.TakeScreenshotRequest() is { } path)
            {
                SaveScreenshot(path);
            }
        }
        finally
        {
            RestoreScreenProjection();
            Raylib.EndDrawing();
            _fonts.ReleaseRetired();
        }
        if (_frame % 60 == 0)
        {
            _textures.FreeUnused(_frame);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    private void DrawPass(CameraPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        if (pass.Clear)
        {
            Raylib.ClearBackground(ToRaylib(pass.Background));
        }
        var view = pass.View;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(view.XMin, view.XMax, view.YMin, view.YMax, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var pixelsPerUnit = Raylib.GetScreenHeight() / view.Height;
        Maths.Rect? clip = null;
        foreach (var command in pass.Commands)
        {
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
                    DrawMesh(command);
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

    /// <summary>Limits drawing to a world rectangle of the pass's view (interface masks), or lifts the limit.</summary>
    private static void ApplyClip(Maths.Rect? clip, Maths.Rect view)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } c)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var x0 = (c.XMin - view.X) / view.Width * w;
        var x1 = (c.XMax - view.X) / view.Width * w;
        var y0 = (c.YMin - view.Y) / view.Height * h;
        var y1 = (c.YMax - view.Y) / view.Height * h;
        var left = (int)MathF.Floor(MathF.Max(0, x0));
        var bottom = (int)MathF.Floor(MathF.Max(0, y0));
        var width = Math.Max(0, (int)MathF.Ceiling(MathF.Min(w, x1)) - left);
        var height = Math.Max(0, (int)MathF.Ceiling(MathF.Min(h, y1)) - bottom);
        // Scissor boxes count from the framebuffer's bottom edge, as our screen points do.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, bottom, width, height);
    }

    public float MeasureWidth(Rendering.Font font, string text, float fontSize)
    {
        var (loaded, size) = _fonts.Get(font, MeasureSize, text);
        return Raylib.MeasureTextEx(loaded, text, size, TextSpacing).X / size * fontSize;
    }

    private void DrawQuad(in DrawCommand command)
    {
        var m = command.Transform;
        var textureId = command.Texture is { } texture ? _textures.Get(texture, _frame) : Rlgl.GetTextureIdDefault();
        var uv = command.Texture is null ? new Maths.Rect(0, 0, 1, 1) : command.Uv;
        var c = command.Color;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textureId); // a new draw mode starts on the default texture
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Vertex(m, -0.5f, -0.5f, uv.XMin, uv.YMin);
        Vertex(m, 0.5f, -0.5f, uv.XMax, uv.YMin);
        Vertex(m, 0.5f, 0.5f, uv.XMax, uv.YMax);
        Vertex(m, -0.5f, 0.5f, uv.XMin, uv.YMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawMesh(in DrawCommand command)
    {
        var mesh = command.Mesh!;
        var m = command.Transform;
        var textureId = command.Texture is { } texture ? _textures.Get(texture, _frame) : Rlgl.GetTextureIdDefault();
        var tint = command.Color;
        var scale = command.UvScale == Vector2.Zero ? Vector2.One : command.UvScale;
        var offset = command.UvOffset;
        var vertices = mesh.Vertices;
        var triangles = mesh.TriangleCount;
        Rlgl.SetTexture(textureId);
        for (var t = 0; t < triangles; t++)
        {
            // Drawn as a quad whose last corner repeats the third: rlgl keeps a bound texture only across quads.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            for (var corner = 0; corner < 4; corner++)
            {
                var i = mesh.CornerIndex(t, Math.Min(corner, 2));
                var c = mesh.ColorAt(i) * tint;
                var uv = mesh.UvAt(i) * scale + offset;
                var p = Vector3.Transform(vertices[i], m);
                Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void DrawPolyline(in DrawCommand command, float pixelsPerUnit)
    {
        var points = command.Points!;
        var halfWidth = command.Width / pixelsPerUnit / 2f;
        var textureId = command.Texture is { } texture ? _textures.Get(texture, _frame) : Rlgl.GetTextureIdDefault();
        var c = command.Color;
        var uScale = command.UvScale.X == 0f ? 1f : command.UvScale.X;
        Rlgl.SetTexture(textureId);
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
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(textureId); // a new draw mode starts on the default texture
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            Rlgl.TexCoord2f(u, 0f);
            Rlgl.Vertex2f(a.X - na.X, a.Y - na.Y);
            Rlgl.TexCoord2f(u1, 0f);
            Rlgl.Vertex2f(b.X - nb.X, b.Y - nb.Y);
            Rlgl.TexCoord2f(u1, 1f);
            Rlgl.Vertex2f(b.X + nb.X, b.Y + nb.Y);
            Rlgl.TexCoord2f(u, 1f);
            Rlgl.Vertex2f(a.X + na.X, a.Y + na.Y);
            Rlgl.End();
            u = u1;
        }
        Rlgl.SetTexture(0);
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

    private static void Vertex(in Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(in DrawCommand command, float pixelsPerUnit)
    {
        var m = command.Transform;
        var lineHeight = new Vector2(m.M21, m.M22).Length();
        var (font, size) = _fonts.Get(command.Font ?? Rendering.Font.Default, lineHeight * pixelsPerUnit, command.Text ?? string.Empty);
        var lines = (command.Text ?? string.Empty).Split('\n');
        var advance = size * LineAdvance;
        var top = -(size + advance * (lines.Length - 1)) / 2f;
        // Raylib lays text out in pixels with y down; scale it to one line height per unit and flip y.
        var toWorld = Matrix4x4.CreateScale(1f / size, -1f / size, 1f) * m;
        // Depth is already settled by the draw order; keep every vertex at z 0 so the view never clips text.
        toWorld.M13 = 0f;
        toWorld.M23 = 0f;
        toWorld.M43 = 0f;
        Rlgl.PushMatrix();
        // Raylib takes matrices in column-vector form: the transpose of System.Numerics' row-vector form.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));
        var color = ToRaylib(command.Color);
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            var width = Raylib.MeasureTextEx(font, lines[i], size, TextSpacing).X;
            var x = command.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -width,
                _ => -width / 2f,
            };
            Raylib.DrawTextEx(font, lines[i], new Vector2(x, top + i * advance), size, TextSpacing, color);
        }
        Rlgl.PopMatrix();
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
