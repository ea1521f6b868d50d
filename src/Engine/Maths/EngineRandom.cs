namespace Karpello.Engine.Maths;

/// <summary>The engine's global uniform random source, replaceable in tests.</summary>
public static class EngineRandom
{
    public static IRandomSource Source
    {
        get => Runtime.Current.Random;
        set => Runtime.Current.Random = value ?? new SystemRandomSource();
    }

    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);

    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Runtime.Current.Random.Range(0f, 1f);
}
