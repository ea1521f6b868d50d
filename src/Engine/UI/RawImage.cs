using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Draws a texture (or a part of it) over its rectangle; none draws the plain colour.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Populate(UiDrawContext context)
    {
        var rt = RectTransform;
        context.AddQuad(this, Transform.LocalToWorld, new Rect(rt.RectMin.X, rt.RectMin.Y, rt.RectSize.X, rt.RectSize.Y), DrawColor, Texture, UvRect);
    }
}
