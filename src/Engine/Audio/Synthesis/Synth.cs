namespace Karpello.Engine.Audio.Synthesis;

/// <summary>Building blocks for sounds made from code: oscillators with pitch sweeps, noise, envelopes,
/// filters and a plucked string, written into sample buffers. Every operation adds into or shapes a buffer
/// in place, so recipes read as a short list of layers.</summary>
public static class Synth
{
    /// <summary>Oscillator wave shapes.</summary>
    public enum Wave
    {
        Sine,
        Triangle,
        Saw,
        Square,
    }

    /// <summary>Adds a tone from <paramref name="start"/> seconds for <paramref name="length"/> seconds whose
    /// frequency glides exponentially from f0 to f1, shaped by an attack and an exponential decay.</summary>
    public static void Tone(float[] buffer, int rate, float start, float length, float f0, float f1, float gain,
        Wave wave = Wave.Sine, float attack = 0.005f, float decay = 0f)
    {
        var first = Math.Max(0, (int)(start * rate));
        var count = Math.Min(buffer.Length - first, (int)(length * rate));
        var phase = 0.0;
        var ratio = f0 > 0 && f1 > 0 ? Math.Log(f1 / f0) : 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var u = count > 1 ? i / (double)(count - 1) : 0.0;
            var f = f0 * Math.Exp(ratio * u);
            phase += f / rate;
            var s = Shape(wave, phase);
            var env = Envelope(t, length, attack, decay);
            buffer[first + i] += (float)s * env * gain;
        }
    }

    /// <summary>Adds white noise through a band (low-pass then high-pass, cut-offs in Hz) with the same
    /// envelope as <see cref="Tone"/>; the low-pass cut-off may glide from lp0 to lp1.</summary>
    public static void Noise(float[] buffer, int rate, float start, float length, float gain, SynthNoise noise,
        float lp0 = 20000f, float lp1 = -1f, float hp = 0f, float attack = 0.002f, float decay = 0f)
    {
        var first = Math.Max(0, (int)(start * rate));
        var count = Math.Min(buffer.Length - first, (int)(length * rate));
        if (lp1 < 0)
        {
            lp1 = lp0;
        }
        float low = 0f, lowPrev = 0f, high = 0f;
        var hpCoeff = hp > 0 ? Rc(hp, rate) : 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)rate;
            var cutoff = lp0 + (lp1 - lp0) * (count > 1 ? i / (float)(count - 1) : 0f);
            var a = OnePole(cutoff, rate);
            low += a * (noise.NextSigned() - low);
            var s = low;
            if (hp > 0)
            {
                high = hpCoeff * (high + low - lowPrev);
                lowPrev = low;
                s = high;
            }
            buffer[first + i] += s * Envelope(t, length, attack, decay) * gain;
        }
    }

    /// <summary>Adds a plucked string (a delay line that smooths itself each pass) at a frequency: warm and
    /// cheap, for the music's guitar and the reel's clicks.</summary>
    public static void Pluck(float[] buffer, int rate, float start, float frequency, float length, float gain,
        SynthNoise noise, float brightness = 0.5f)
    {
        var first = Math.Max(0, (int)(start * rate));
        var count = Math.Min(buffer.Length - first, (int)(length * rate));
        var period = Math.Max(2, (int)(rate / frequency));
        var line = new float[period];
        for (var i = 0; i < period; i++)
        {
            line[i] = noise.NextSigned();
        }
        // Soften the excitation so a low brightness sounds like a thumb rather than a pick.
        for (var pass = 0; pass < (int)((1f - brightness) * 4f); pass++)
        {
            for (var i = 1; i < period; i++)
            {
                line[i] = 0.5f * (line[i] + line[i - 1]);
            }
        }
        var index = 0;
        var damping = 0.996f;
        for (var i = 0; i < count; i++)
        {
            var next = (index + 1) % period;
            var value = line[index];
            line[index] = damping * 0.5f * (value + line[next]);
            index = next;
            var t = i / (float)rate;
            var fade = t > length - 0.05f ? Math.Max(0f, (length - t) / 0.05f) : 1f;
            buffer[first + i] += value * gain * fade;
        }
    }

    /// <summary>Adds a bell or marimba-like note: a few inharmonic partials, each decaying faster the higher it is.</summary>
    public static void Bell(float[] buffer, int rate, float start, float frequency, float length, float gain,
        ReadOnlySpan<float> partials, float decay = 3f)
    {
        for (var p = 0; p < partials.Length; p++)
        {
            var ratio = partials[p];
            Tone(buffer, rate, start, length, frequency * ratio, frequency * ratio, gain / (1f + p * 0.8f),
                Wave.Sine, 0.002f, decay * (1f + p * 0.7f));
        }
    }

    /// <summary>A gentle low-pass over the whole buffer (one pole, cut-off in Hz).</summary>
    public static void LowPass(float[] buffer, int rate, float cutoff)
    {
        var a = OnePole(cutoff, rate);
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        if (max <= 1e-6f)
        {
            return;
        }
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static void FadeEdges(float[] buffer, int rate, float seconds = 0.004f)
    {
        var n = Math.Min(buffer.Length / 2, (int)(seconds * rate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            buffer[i] *= k;
            buffer[^(i + 1)] *= k;
        }
    }

    /// <summary>Makes a loop seamless: the buffer holds the loop followed by a tail of ringing sound, which is
    /// folded back onto the loop's start (so notes ring across the loop point); the result is the loop alone.</summary>
    public static float[] FoldTail(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        Array.Copy(rendered, loop, Math.Min(loopLength, rendered.Length));
        for (var i = loopLength; i < rendered.Length; i++)
        {
            loop[(i - loopLength) % loopLength] += rendered[i];
        }
        return loop;
    }

    /// <summary>Makes a loop of texture (noise beds, rain) seamless by cross-fading its last part into its
    /// first; the result is shorter by the cross-fade.</summary>
    public static float[] CrossfadeLoop(float[] rendered, int fadeLength)
    {
        fadeLength = Math.Clamp(fadeLength, 1, rendered.Length / 2);
        var length = rendered.Length - fadeLength;
        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (var i = 0; i < fadeLength; i++)
        {
            var k = i / (float)fadeLength;
            // Equal-power cross-fade keeps the loudness even through the seam.
            loop[i] = rendered[length + i] * MathF.Cos(k * MathF.PI / 2) + rendered[i] * MathF.Sin(k * MathF.PI / 2);
        }
        return loop;
    }

    /// <summary>Frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static double Shape(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            Wave.Saw => 2 * p - 1,
            _ => p < 0.5 ? 1 : -1,
        };
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        var env = attack > 0 && t < attack ? t / attack : 1f;
        if (decay > 0)
        {
            env *= MathF.Exp(-decay * t);
        }
        var release = Math.Min(0.01f, length * 0.2f);
        if (t > length - release)
        {
            env *= Math.Max(0f, (length - t) / release);
        }
        return env;
    }

    private static float OnePole(float cutoff, int rate) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, rate * 0.49f) / rate);

    private static float Rc(float cutoff, int rate)
    {
        var rc = 1f / (2f * MathF.PI * cutoff);
        var dt = 1f / rate;
        return rc / (rc + dt);
    }
}
