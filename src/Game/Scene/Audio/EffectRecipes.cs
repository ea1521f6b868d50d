/*
 * Builds each short effect by mixing tones, bells and filtered noise into the caller's buffer at
 * chosen start times. One-shot effects end with Finish, which sets the peak and fades the edges;
 * the loops, Ratchet and ScoreLoop, only normalise so that their ends still meet. Times are in
 * seconds and are turned into samples with the rate, so a recipe's last layer should end within
 * the clip's length. Recipes with random detail use a fixed seed, which makes them repeatable.
 */
using Karpello.Engine.Audio.Synthesis;
using static Karpello.Engine.Audio.Synthesis.Synth;

namespace Karpello.Game.Scene.Audio;

/// <summary>The short sound effects: each fills a buffer (already sized to the clip) at a sample rate. Soft
/// attacks, quick natural decays and a shared pitch palette keep them friendly rather than harsh.</summary>
internal static class EffectRecipes
{
    public static void Button(float[] b, int r)
    {
        // Two falling tones start together: a sine for the body and a quieter triangle an octave
        // above, which is shorter and gives the tap its edge.
        Tone(b, r, 0f, 0.08f, 1400f, 900f, 0.5f, Wave.Sine, 0.001f, 45f);
        Tone(b, r, 0f, 0.05f, 2800f, 1800f, 0.15f, Wave.Triangle, 0.001f, 70f);
        Finish(b, r, 0.6f);
    }

    public static void WoodHit(float[] b, int r)
    {
        var n = new SynthNoise(11);
        // The partials at 2.76 and 5.4 times the base are not whole multiples, which makes the
        // bell sound like struck wood rather than a musical note.
        Bell(b, r, 0f, 220f, 0.24f, 0.6f, [1f, 2.76f, 5.4f], 22f);
        Noise(b, r, 0f, 0.05f, 0.3f, n, 3000f, 800f, 200f, 0.001f, 60f);
        Finish(b, r, 0.8f);
    }

    public static void WoodCrash(float[] b, int r)
    {
        var n = new SynthNoise(12);
        for (var i = 0; i < 6; i++)
        {
            // Six knocks, 0.07 seconds apart with up to 0.03 of jitter. The jitter is smaller than
            // the step, so they stay in order while sounding irregular.
            var t = i * 0.07f + n.Range(0f, 0.03f);
            Bell(b, r, t, n.Range(150f, 330f), 0.3f, 0.45f, [1f, 2.76f, 5.4f], 18f);
            Noise(b, r, t, 0.12f, 0.25f, n, 2500f, 600f, 150f, 0.001f, 30f);
        }
        Finish(b, r, 0.85f);
    }

    public static void HookShot(float[] b, int r)
    {
        var n = new SynthNoise(21);
        // A rising whoosh of air with the reel's quick unwinding ticks underneath.
        Noise(b, r, 0f, 0.42f, 0.6f, n, 600f, 4500f, 300f, 0.06f, 4f);
        for (var i = 0; i < 10; i++)
        {
            // Ticks fade in a straight line, from 0.08 for the first to 0.008 for the tenth. The
            // divisor is a float; with integers the quotient would be 0 and the ticks would not
            // fade.
            Tone(b, r, i * 0.03f, 0.012f, 3200f, 2600f, 0.08f * (1f - i / 10f), Wave.Triangle, 0.0005f, 200f);
        }
        Finish(b, r, 0.7f);
    }

    public static void HookDash(float[] b, int r)
    {
        var n = new SynthNoise(22);
        // The noise falls from 2500 to 700 where HookShot's rises, so the dash sounds like a short
        // push rather than a launch.
        Noise(b, r, 0f, 0.28f, 0.7f, n, 2500f, 700f, 250f, 0.01f, 9f);
        Tone(b, r, 0f, 0.2f, 500f, 260f, 0.25f, Wave.Sine, 0.005f, 14f);
        Finish(b, r, 0.7f);
    }

    public static void Ploof(float[] b, int r)
    {
        var n = new SynthNoise(31);
        // The plop: a falling bubble tone, then a soft spray of droplets.
        Tone(b, r, 0f, 0.12f, 520f, 180f, 0.7f, Wave.Sine, 0.002f, 18f);
        Noise(b, r, 0.01f, 0.5f, 0.45f, n, 5000f, 900f, 400f, 0.004f, 7f);
        for (var i = 0; i < 7; i++)
        {
            // Droplets start between 0.06 and 0.41 seconds, after the plop has begun and while the
            // spray, which ends at 0.51, is still sounding.
            var t = 0.06f + n.Range(0f, 0.35f);
            var f = n.Range(900f, 2200f);
            // Each droplet glides up to 1.6 times its pitch, the opposite of the falling plop, so
            // the two stay distinct.
            Tone(b, r, t, 0.04f, f, f * 1.6f, 0.12f, Wave.Sine, 0.001f, 60f);
        }
        Finish(b, r, 0.85f);
    }

    public static void Chomp(float[] b, int r)
    {
        var n = new SynthNoise(41);
        Tone(b, r, 0f, 0.09f, 240f, 90f, 0.8f, Wave.Triangle, 0.001f, 28f);
        Noise(b, r, 0f, 0.06f, 0.4f, n, 2200f, 600f, 120f, 0.001f, 50f);
        // The second, lower and softer bite starts at 0.09 seconds, just as the first tone ends,
        // so the jaws are heard to close twice.
        Tone(b, r, 0.09f, 0.1f, 200f, 80f, 0.5f, Wave.Triangle, 0.001f, 32f);
        Finish(b, r, 0.85f);
    }

    public static void FishPop(float[] b, int r)
    {
        Tone(b, r, 0f, 0.3f, 300f, 1100f, 0.6f, Wave.Sine, 0.003f, 10f);
        // Starts 0.05 seconds late but ends with the first tone at 0.3 seconds, adding brightness
        // to the same upward pop.
        Tone(b, r, 0.05f, 0.25f, 600f, 2000f, 0.2f, Wave.Sine, 0.003f, 14f);
        Finish(b, r, 0.8f);
    }

    public static void Stamp(float[] b, int r)
    {
        var n = new SynthNoise(51);
        Tone(b, r, 0f, 0.3f, 140f, 55f, 0.9f, Wave.Sine, 0.001f, 14f);
        Noise(b, r, 0f, 0.08f, 0.5f, n, 3500f, 900f, 150f, 0.001f, 40f);
        Finish(b, r, 0.9f);
    }

    public static void FishStamp(float[] b, int r)
    {
        // Stamp has already finished the buffer, so the bell's gain of 0.25 is measured against a
        // thump peaking at 0.9. The mix is then finished again because the bell may have raised
        // the peak.
        Stamp(b, r);
        Bell(b, r, 0.02f, Note(3), 0.4f, 0.25f, [1f, 2f, 3f], 9f);
        Finish(b, r, 0.9f);
    }

    public static void RewardChime(float[] b, int r)
    {
        int[] steps = [3, 7, 10, 15];
        for (var i = 0; i < steps.Length; i++)
        {
            // Each bell starts 0.08 seconds later and is 0.08 shorter, so they all end at 1.1
            // seconds: the fourth starts at 0.24 and lasts 0.86. The chord builds up and dies away
            // together.
            Bell(b, r, i * 0.08f, Note(steps[i]), 1.1f - i * 0.08f, 0.35f, [1f, 2f, 3.01f, 4.2f], 3.5f);
        }
        Finish(b, r, 0.75f);
    }

    public static void LootBoxPick(float[] b, int r)
    {
        var n = new SynthNoise(61);
        Noise(b, r, 0f, 0.1f, 0.3f, n, 4000f, 1500f, 600f, 0.002f, 25f);
        Bell(b, r, 0.03f, Note(10), 0.45f, 0.4f, [1f, 2.01f, 3.9f], 6f);
        // Starts later but is shorter, so both bells end at 0.48 seconds.
        Bell(b, r, 0.1f, Note(17), 0.38f, 0.3f, [1f, 2.01f], 7f);
        Finish(b, r, 0.8f);
    }

    public static void FireworkBlast(float[] b, int r)
    {
        var n = new SynthNoise(71);
        // The rocket's whistle climbs for exactly 0.3 seconds; the burst and its low boom below
        // begin at that moment, so the three times must be changed together.
        Tone(b, r, 0f, 0.3f, 400f, 1800f, 0.15f, Wave.Sine, 0.05f, 0f);
        Noise(b, r, 0.3f, 0.6f, 0.8f, n, 2500f, 400f, 60f, 0.002f, 6f);
        Tone(b, r, 0.3f, 0.4f, 90f, 40f, 0.7f, Wave.Sine, 0.002f, 8f);
        for (var i = 0; i < 18; i++)
        {
            // Crackles are scattered from 0.45 to 1.25 seconds, over the tail of the burst and
            // beyond it.
            var t = 0.45f + n.Range(0f, 0.8f);
            Noise(b, r, t, 0.03f, 0.18f, n, 7000f, 5000f, 2000f, 0.001f, 80f);
        }
        Finish(b, r, 0.9f);
    }

    public static void LineBreak(float[] b, int r)
    {
        var n = new SynthNoise(81);
        // The snap, then the slack line whipping back.
        Noise(b, r, 0f, 0.03f, 1f, n, 9000f, 4000f, 1500f, 0.0005f, 80f);
        Tone(b, r, 0f, 0.2f, 1800f, 300f, 0.5f, Wave.Saw, 0.0005f, 18f);
        Noise(b, r, 0.04f, 0.4f, 0.4f, n, 3500f, 800f, 500f, 0.02f, 7f);
        // Takes the harshest top off the saw and the snap. It runs before Finish because filtering
        // changes the peak that Finish then sets.
        LowPass(b, r, 9000f);
        Finish(b, r, 0.85f);
    }

    public static void DragEngage(float[] b, int r)
    {
        for (var i = 0; i < 4; i++)
        {
            // Four clicks at 0, 0.045, 0.09 and 0.135 seconds, each 0.02 long, so they are heard
            // apart over the low tone beneath.
            Tone(b, r, i * 0.045f, 0.02f, 1900f, 1500f, 0.4f, Wave.Triangle, 0.0005f, 150f);
        }
        Tone(b, r, 0f, 0.22f, 180f, 120f, 0.3f, Wave.Sine, 0.005f, 12f);
        Finish(b, r, 0.7f);
    }

    public static void MissionSwitch(float[] b, int r)
    {
        var n = new SynthNoise(91);
        // The noise opens upwards from 900 to 3500 as a swish, with a quiet rising tone inside it
        // to mark the change.
        Noise(b, r, 0f, 0.22f, 0.5f, n, 900f, 3500f, 300f, 0.03f, 12f);
        Tone(b, r, 0.02f, 0.15f, 700f, 1000f, 0.2f, Wave.Sine, 0.005f, 16f);
        Finish(b, r, 0.6f);
    }

    public static void MissionFlip(float[] b, int r)
    {
        var n = new SynthNoise(92);
        Noise(b, r, 0f, 0.12f, 0.6f, n, 2500f, 1200f, 400f, 0.003f, 25f);
        // The second half of the flip starts 0.01 seconds after the first ends, slightly duller
        // and softer.
        Noise(b, r, 0.13f, 0.12f, 0.5f, n, 2000f, 1000f, 400f, 0.003f, 25f);
        Finish(b, r, 0.6f);
    }

    public static void CashRegister(float[] b, int r)
    {
        var n = new SynthNoise(101);
        // Two quick coin clinks and a bright bell.
        Noise(b, r, 0f, 0.06f, 0.35f, n, 6000f, 3000f, 1500f, 0.001f, 50f);
        Bell(b, r, 0.0f, 1568f, 0.2f, 0.35f, [1f, 2.4f, 4.1f], 22f);
        Bell(b, r, 0.07f, 1976f, 0.2f, 0.35f, [1f, 2.4f, 4.1f], 22f);
        // The final bell uses nearly whole multiples and a slow decay, so it rings on to 0.79
        // seconds where the two clinks before it stop short.
        Bell(b, r, 0.14f, 2637f, 0.65f, 0.45f, [1f, 2f, 3f, 4.2f], 5f);
        Finish(b, r, 0.8f);
    }

    public static void LocationUnlocked(float[] b, int r)
    {
        int[] steps = [-2, 2, 5, 9, 14];
        for (var i = 0; i < steps.Length; i++)
        {
            // Starts move 0.1 seconds on while lengths shrink by the same amount, so the five
            // bells all end at 1.3 seconds. A step added to the list keeps this as long as the
            // length stays above zero.
            Bell(b, r, i * 0.1f, Note(steps[i]), 1.3f - i * 0.1f, 0.3f, [1f, 2f, 3f], 2.8f);
        }
        Finish(b, r, 0.8f);
    }

    public static void FishSpawn(float[] b, int r)
    {
        // A shimmering rise: something rare is about.
        for (var i = 0; i < 6; i++)
        {
            // Rises two palette steps at a time, from Note(12) to Note(22). The last bell starts
            // at 0.35 seconds and ends at 1.05, over the slow swell added below.
            Bell(b, r, i * 0.07f, Note(12 + i * 2), 0.7f, 0.2f, [1f, 2.01f, 3.02f], 5f);
        }
        Tone(b, r, 0f, 0.9f, 220f, 440f, 0.12f, Wave.Triangle, 0.2f, 2f);
        Finish(b, r, 0.7f);
    }

    /// <summary>
    /// Fewer, lower and stronger clicks than ReelUnhooked, so the reel sounds loaded here and
    /// free-running there.
    /// </summary>
    public static void ReelHooked(float[] b, int r) => Ratchet(b, r, 14, 1400f, 0.55f, 202);

    public static void ReelUnhooked(float[] b, int r) => Ratchet(b, r, 20, 1900f, 0.4f, 203);

    /// <summary>A reel's ratchet: evenly spaced clicks that fill the loop exactly, so it repeats without a seam.</summary>
    private static void Ratchet(float[] b, int r, int clicks, float pitch, float gain, uint seed)
    {
        var n = new SynthNoise(seed);
        // Seconds between clicks, taken from the buffer's length. With 14 clicks in a 0.7 second
        // buffer it is 0.05; the last click falls at 0.65, one step before the loop starts again.
        var spacing = b.Length / (float)clicks / r;
        for (var i = 0; i < clicks; i++)
        {
            var t = i * spacing;
            Tone(b, r, t, 0.018f, pitch, pitch * 0.7f, gain, Wave.Triangle, 0.0003f, 180f);
            Noise(b, r, t, 0.012f, gain * 0.5f, n, 7000f, 3000f, 1200f, 0.0003f, 250f);
        }
        // No Finish here: fading the edges would soften the click at the very start and make the
        // seam audible on each repeat.
        Normalize(b, 0.6f);
    }

    public static void ScoreLoop(float[] b, int r)
    {
        // Rapid counting ticks, evenly spaced over the loop.
        const int ticks = 8;
        var spacing = b.Length / (float)ticks / r;
        for (var i = 0; i < ticks; i++)
        {
            // Two pitches alternate, and since the number of ticks is even the pattern also holds
            // across the seam. Each tick lasts 95% of its slot, so it ends before the next and the
            // last one ends inside the buffer.
            Bell(b, r, i * spacing, i % 2 == 0 ? 2093f : 2349f, spacing * 0.95f, 0.3f, [1f, 2.7f], 40f);
        }
        Normalize(b, 0.5f);
    }

    public static void PowerupZap(float[] b, int r)
    {
        var n = new SynthNoise(111);
        for (var i = 0; i < 9; i++)
        {
            // Nine sparks, 0.1 seconds apart with up to 0.04 of jitter. The last ends by 0.93
            // seconds, under the hum, which lasts a full second.
            var t = i * 0.1f + n.Range(0f, 0.04f);
            Tone(b, r, t, 0.09f, n.Range(1500f, 3000f), n.Range(200f, 500f), 0.35f, Wave.Square, 0.0005f, 30f);
            Noise(b, r, t, 0.06f, 0.3f, n, 8000f, 3000f, 2000f, 0.0005f, 40f);
        }
        Tone(b, r, 0f, 1f, 60f, 50f, 0.3f, Wave.Saw, 0.02f, 2f);
        // Softens the square and saw waves, and comes before Finish so the peak is measured on the
        // filtered sound.
        LowPass(b, r, 7000f);
        Finish(b, r, 0.8f);
    }

    public static void FishFight(float[] b, int r)
    {
        var n = new SynthNoise(121);
        // Thrashing water: bursts of churn.
        for (var i = 0; i < 7; i++)
        {
            var t = i * 0.16f + n.Range(0f, 0.05f);
            // A burst lasts 0.18 seconds and they come about 0.16 apart, so most run into each
            // other and the water seems to churn without pause.
            Noise(b, r, t, 0.18f, 0.5f, n, 2500f, 700f, 200f, 0.01f, 12f);
            Tone(b, r, t, 0.1f, n.Range(300f, 500f), 150f, 0.15f, Wave.Sine, 0.003f, 20f);
        }
        Finish(b, r, 0.7f);
    }

    public static void FishAttack(float[] b, int r)
    {
        var n = new SynthNoise(131);
        Noise(b, r, 0f, 0.35f, 0.6f, n, 800f, 3000f, 150f, 0.05f, 7f);
        // The bite lands at 0.2 seconds, while the rush of noise is still going, and both end at
        // 0.35.
        Tone(b, r, 0.2f, 0.15f, 260f, 100f, 0.5f, Wave.Triangle, 0.002f, 20f);
        Finish(b, r, 0.8f);
    }

    public static void LootCoin(float[] b, int r)
    {
        // The same pitch and partials as a coin clink, but short and quickly damped, since it is a
        // single pickup.
        Bell(b, r, 0f, 2637f, 0.28f, 0.4f, [1f, 2.4f, 4.1f], 14f);
        Finish(b, r, 0.6f);
    }

    public static void LootGem(float[] b, int r)
    {
        Bell(b, r, 0f, 1760f, 0.4f, 0.3f, [1f, 3f, 5.1f], 9f);
        // The second bell enters 0.05 seconds later at a higher pitch, so the gem sparkles upwards
        // where the coin is one note.
        Bell(b, r, 0.05f, 2637f, 0.38f, 0.25f, [1f, 3f], 10f);
        Finish(b, r, 0.6f);
    }

    /// <summary>
    /// Closes the one-shot effects. Because the peak is set here, the gains inside a recipe only
    /// balance its layers. The edge fade follows, so it can lower the peak but not raise it, and
    /// the clip starts and ends without a click.
    /// </summary>
    private static void Finish(float[] b, int r, float peak)
    {
        Normalize(b, peak);
        FadeEdges(b, r);
    }
}
