namespace Karpello.Engine.Window;

/// <summary>Where a texture's pictures are on the GPU: the GL texture and how the texture's own coordinates map
/// into it (an atlas page holds many; u' = u * ScaleU + OffsetU, v' = v * ScaleV + OffsetV).</summary>
internal readonly record struct TextureSlot(uint Id, float ScaleU, float ScaleV, float OffsetU, float OffsetV);
