using System.Numerics;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Raylib_cs;
using EngineColor = Karpello.Engine.Rendering.Color;

namespace Karpello.Engine.Window;

/// <summary>Draws the frame's draw list into the window: each camera pass with its own orthographic view,
/// y up, then saves a requested screenshot.</summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const float TextSpacing = 0f;

    // Distance between the tops of two lines, in line heights.
    private const float LineAdvance = 1.2f;

    private readonly DrawList _drawList = new();
    private readonly RaylibTextureCache _textures = new();
    private readonly RaylibFontCache _fonts = new();
    private long _frame;

    /// <summary>Textures held on the GPU now.</summary>
    public int UploadedTextureCount => _textures.Count;

    public void RenderFrame()
    {
        _frame++;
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
        foreach (var command in pass.Commands)
        {
            if (command.Kind == DrawKind.Quad)
            {
                DrawQuad(command);
            }
            else
            {
                DrawText(command, pixelsPerUnit);
            }
        }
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
        Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
        Vertex(m, -0.5f, -0.5f, uv.XMin, uv.YMin);
        Vertex(m, 0.5f, -0.5f, uv.XMax, uv.YMin);
        Vertex(m, 0.5f, 0.5f, uv.XMax, uv.YMax);
        Vertex(m, -0.5f, 0.5f, uv.XMin, uv.YMax);
        Rlgl.End();
        Rlgl.SetTexture(0);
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
        var (font, size) = _fonts.Get(command.Font ?? Rendering.Font.Default, lineHeight * pixelsPerUnit);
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
