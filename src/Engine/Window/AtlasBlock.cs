namespace Karpello.Engine.Window;

/// <summary>A block of an atlas page held by one picture (with its padding): its corner and size in pixels.</summary>
internal readonly record struct AtlasBlock(int X, int Y, int Width, int Height);
