namespace Karpello.Engine.Rendering;

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Smooth: neighbouring pixels are blended.</summary>
    Bilinear,

    /// <summary>Sharp: each screen pixel takes the nearest texture pixel.</summary>
    Point,
}
