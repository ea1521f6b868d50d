/*
 * Synthesises the looping ambient beds from layers of filtered noise and short tones. Each public
 * recipe passes Loop a seed and a function that adds its layers; Loop renders them into a buffer
 * longer than the result, folds the surplus into a cross-fade, normalises and copies the loop out.
 * The private layer methods take their length from the buffer they are given, so they cover the
 * surplus as well.
 */
using Karpello.Engine.Audio.Synthesis;
using static Karpello.Engine.Audio.Synthesis.Synth;

namespace Karpello.Game.Scene.Audio;

/// <summary>The location's ambient beds, one per period of the day and per weather: lapping water, birds,
/// crickets, wind, rain. Each is a loop cross-faded into itself so it never seams.</summary>
internal static class AmbienceRecipes
{
    public const float LoopSeconds = 12f;
    /// <summary>
    /// Seconds of extra sound rendered past the loop's end for the cross-fade.
    /// </summary>
    private const float Fade = 1.5f;

    public static void Dawn(float[] b, int r) => Loop(b, r, 1, (x, n) =>
    {
        // Gains here only balance the layers against each other, since Loop normalises the
        // finished mix. How loud a bed is against the others is set by its clip volume.
        Water(x, r, n, 0.25f);
        Birds(x, r, n, 7, 0.12f);
    });

    public static void Day(float[] b, int r) => Loop(b, r, 2, (x, n) =>
    {
        Water(x, r, n, 0.3f);
        Birds(x, r, n, 12, 0.1f);
        Wind(x, r, n, 0.08f, 0.08f);
    });

    public static void Dusk(float[] b, int r) => Loop(b, r, 3, (x, n) =>
    {
        Water(x, r, n, 0.25f);
        Birds(x, r, n, 3, 0.07f);
        Crickets(x, r, n, 0.04f);
    });

    public static void Night(float[] b, int r) => Loop(b, r, 4, (x, n) =>
    {
        Water(x, r, n, 0.2f);
        Crickets(x, r, n, 0.09f);
    });

    public static void Rain(float[] b, int r) => Loop(b, r, 5, (x, n) =>
    {
        // Starts at 0 and lasts the whole buffer, so the steady hiss also fills the part used for
        // the cross-fade.
        Noise(x, r, 0f, x.Length / (float)r, 0.35f, n, 5000f, 5000f, 600f, 0.5f);
        Drops(x, r, n, 500, 0.12f);
        Water(x, r, n, 0.15f);
    });

    public static void Storm(float[] b, int r) => Loop(b, r, 6, (x, n) =>
    {
        Noise(x, r, 0f, x.Length / (float)r, 0.5f, n, 4000f, 4000f, 300f, 0.5f);
        // The count is for the whole buffer and not per second. In 13.5 seconds, 900 drops make
        // about 67 a second, against about 37 for the 500 in Rain; a longer loop would thin both
        // out.
        Drops(x, r, n, 900, 0.14f);
        Wind(x, r, n, 0.3f, 0.2f);
        // Distant thunder rolling once in the loop.
        Noise(x, r, 5f, 4f, 0.6f, n, 180f, 90f, 20f, 0.4f, 0.9f);
    });

    public static void Snow(float[] b, int r) => Loop(b, r, 7, (x, n) =>
    {
        Wind(x, r, n, 0.15f, 0.1f);
        Water(x, r, n, 0.1f);
    });

    public static void Snowstorm(float[] b, int r) => Loop(b, r, 8, (x, n) =>
    {
        Wind(x, r, n, 0.45f, 0.3f);
        Noise(x, r, 0f, x.Length / (float)r, 0.12f, n, 9000f, 9000f, 3000f, 0.5f);
    });

    /// <summary>
    /// Gives each bed its own noise sequence through the seed, so no two recipes may share one if
    /// they are to sound different.
    /// </summary>
    private static void Loop(float[] b, int r, uint seed, Action<float[], SynthNoise> layers)
    {
        // Fade length in samples. At a rate of 44100, 1.5 seconds give 66150 samples, so a 12
        // second buffer of 529200 is rendered as 595350.
        var fade = (int)(Fade * r);
        var full = new float[b.Length + fade];
        layers(full, new SynthNoise(seed * 7919));
        var loop = CrossfadeLoop(full, fade);
        Normalize(loop, 0.7f);
        // The smaller length bounds the copy, so a difference in size cannot run past either
        // buffer.
        loop.AsSpan(0, Math.Min(loop.Length, b.Length)).CopyTo(b);
    }

    /// <summary>Low lapping swells against the boat.</summary>
    private static void Water(float[] x, int r, SynthNoise n, float gain)
    {
        var seconds = x.Length / (float)r;
        // A swell lasts 1.8 seconds and the next begins 1.2 to 2.4 seconds later, so some overlap
        // and others leave a gap of up to 0.6 seconds. The uneven spacing hides any beat.
        for (var t = 0f; t < seconds; t += n.Range(1.2f, 2.4f))
        {
            Noise(x, r, t, 1.8f, gain, n, 500f, 250f, 60f, 0.6f, 2f);
        }
    }

    private static void Birds(float[] x, int r, SynthNoise n, int calls, float gain)
    {
        var seconds = x.Length / (float)r;
        for (var c = 0; c < calls; c++)
        {
            // The last 1.5 seconds are kept free of starts so a call is not cut off. In a 13.5
            // second buffer, calls begin within the first 12.
            var t = n.Range(0f, seconds - 1.5f);
            var pitch = n.Range(2400f, 4200f);
            // The cast drops the fraction: a draw of 3.7 gives 5 notes. The last one then ends 4 ×
            // 0.13 + 0.09 = 0.61 seconds after the call begins.
            var notes = 2 + (int)n.Range(0f, 4f);
            for (var i = 0; i < notes; i++)
            {
                var f0 = pitch * n.Range(0.9f, 1.15f);
                Tone(x, r, t + i * 0.13f, 0.09f, f0, f0 * n.Range(1.2f, 1.5f), gain, Wave.Sine, 0.01f, 20f);
            }
        }
    }

    /// <summary>Crickets: a high tone chirped in quick trains at a steady pace.</summary>
    private static void Crickets(float[] x, int r, SynthNoise n, float gain)
    {
        var seconds = x.Length / (float)r;
        // Two insects at different pitches. Each has its own offset and jitter, so their trains
        // drift against each other instead of chirping in step.
        foreach (var f in new[] { 4300f, 4700f })
        {
            var offset = n.Range(0f, 0.5f);
            for (var t = offset; t < seconds - 0.3f; t += 0.7f + n.Range(-0.05f, 0.05f))
            {
                // Three chirps of 0.025 seconds, 0.035 apart, leave 0.01 seconds of silence
                // between them. A train takes 0.095 seconds, well within the 0.3 seconds kept free
                // at the end.
                for (var i = 0; i < 3; i++)
                {
                    Tone(x, r, t + i * 0.035f, 0.025f, f, f, gain, Wave.Sine, 0.004f, 30f);
                }
            }
        }
    }

    private static void Wind(float[] x, int r, SynthNoise n, float gain, float gust)
    {
        var seconds = x.Length / (float)r;
        for (var t = 0f; t < seconds; t += 2f)
        {
            // Each gust lasts 3.5 seconds but a new one starts every 2, so neighbours overlap by
            // 1.5 seconds and the wind does not drop out. In Storm the gain lies between 0.3 and
            // 0.5.
            Noise(x, r, t, 3.5f, gain + n.Range(0f, gust), n, n.Range(300f, 700f), n.Range(500f, 1100f), 120f, 1.2f, 0.4f);
        }
    }

    private static void Drops(float[] x, int r, SynthNoise n, int count, float gain)
    {
        var seconds = x.Length / (float)r;
        for (var i = 0; i < count; i++)
        {
            // The 0.05 seconds held back leave room for a whole drop of 0.02 seconds at the end of
            // the buffer.
            var t = n.Range(0f, seconds - 0.05f);
            var f = n.Range(1800f, 5000f);
            Tone(x, r, t, 0.02f, f, f * 0.6f, gain * n.Range(0.3f, 1f), Wave.Sine, 0.001f, 120f);
        }
    }
}
