namespace Karpello.Game.Core.Platform;

/// <summary>The bridge of the other mobile platform; it offers nothing here.</summary>
public static class iOSNative
{
}
