namespace Karpello.Engine.Rendering;

/// <summary>What a texture shows for coordinates outside 0..1.</summary>
public enum TextureWrapMode
{
    /// <summary>The edge pixels stretch on.</summary>
    Clamp,

    /// <summary>The texture tiles both ways.</summary>
    Repeat,

    /// <summary>The texture tiles across (u) and its edge rows stretch on up and down (v): for strips and lines
    /// whose length repeats the texture while their width shows it once.</summary>
    RepeatU,
}
