/*
 * Evaluate finds the two keys around a time and blends their values, easing each gap separately.
 * Keys are searched in the order they were added, so add them by ascending time. The first and
 * last values hold outside the keys.
 */
namespace Karpello.Engine.UI;

/// <summary>One property of one object over a state's time, through keyframes (time in seconds, value).</summary>
public sealed class UiAnimTrack
{
    public required string Path { get; init; }

    public required UiAnimProperty Property { get; init; }

    public List<(float Time, float Value)> Keys { get; } = new();

    public UiEase Ease { get; init; } = UiEase.Linear;

    public UiAnimTrack Key(float time, float value)
    {
        Keys.Add((time, value));
        return this;
    }

    public float Evaluate(float time)
    {
        if (Keys.Count == 0)
        {
            return 0f;
        }
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        for (var i = 1; i < Keys.Count; i++)
        {
            // Strictly less, so of two later keys sharing a time, the second wins at that instant,
            // making a jump.
            if (time < Keys[i].Time)
            {
                var (t0, v0) = Keys[i - 1];
                var (t1, v1) = Keys[i];
                var u = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
                // From 0 to 10, halfway with EaseIn: 0.5 cubed is 0.125, giving 1.25. Back
                // overshoots the target before settling.
                return v0 + (v1 - v0) * Apply(Ease, u);
            }
        }
        return Keys[^1].Value;
    }

    private static float Apply(UiEase ease, float u) => ease switch
    {
        UiEase.EaseIn => u * u * u,
        UiEase.EaseOut => 1 - MathF.Pow(1 - u, 3),
        UiEase.Smooth => u * u * (3 - 2 * u),
        UiEase.Back => 1 + 2.70158f * MathF.Pow(u - 1, 3) + 1.70158f * MathF.Pow(u - 1, 2),
        _ => u,
    };
}
