using Karpello.Engine.Audio.Synthesis;
using static Karpello.Engine.Audio.Synthesis.Synth;

namespace Karpello.Game.Scene.Audio;

/// <summary>The menu music and the jingles: a relaxed lakeside tune of plucked guitar, a marimba melody,
/// a round bass and a soft pad, in C major.</summary>
internal static class MusicRecipes
{
    private const float Bpm = 84f;
    private const float Beat = 60f / Bpm;
    private const int Bars = 8;

    /// <summary>Eight bars of four beats.</summary>
    public const float MenuLoopSeconds = Bars * 4 * Beat;

    // Chords as (root in semitones from A4, minor?): C, Am, F, G, C, Em, F, G.
    private static readonly (int Root, bool Minor)[] Progression =
    [
        (-9, false), (-12, true), (-16, false), (-14, false),
        (-9, false), (-17, true), (-16, false), (-14, false),
    ];

    // The melody, one entry per half beat: semitones from A4, or null for a rest.
    private static readonly int?[] Melody =
    [
        3, null, 7, null, 10, 8, 7, null,
        7, null, 3, 5, 7, null, null, null,
        5, null, 8, null, 12, 10, 8, null,
        10, 8, 7, null, 5, null, null, null,
        3, null, 7, 10, 15, null, 12, null,
        10, null, 7, null, 10, 12, 10, null,
        8, null, 12, null, 8, 7, 5, null,
        7, null, 5, null, 2, null, null, null,
    ];

    public static void MenuMusic(float[] b, int r)
    {
        var tail = (int)(3f * r);
        var full = new float[b.Length + tail];
        var noise = new SynthNoise(2024);
        for (var bar = 0; bar < Bars; bar++)
        {
            var (root, minor) = Progression[bar];
            var third = minor ? 3 : 4;
            var barStart = bar * 4 * Beat;
            // Pad: the chord held softly under everything.
            foreach (var step in new[] { 0, third, 7 })
            {
                var f = Note(root + step);
                Tone(full, r, barStart, 4 * Beat + 0.3f, f, f, 0.035f, Wave.Triangle, 0.6f, 0.25f);
                Tone(full, r, barStart, 4 * Beat + 0.3f, f * 1.003f, f * 1.003f, 0.03f, Wave.Triangle, 0.6f, 0.25f);
            }
            // Bass on beats one and three, a walk-up on four.
            Tone(full, r, barStart, 1.6f * Beat, Note(root - 12), Note(root - 12), 0.22f, Wave.Sine, 0.01f, 1.5f);
            Tone(full, r, barStart + 2 * Beat, 1.4f * Beat, Note(root - 5), Note(root - 5), 0.16f, Wave.Sine, 0.01f, 1.8f);
            Tone(full, r, barStart + 3.5f * Beat, 0.5f * Beat, Note(root - 10), Note(root - 10), 0.1f, Wave.Sine, 0.01f, 3f);
            // Guitar: an arpeggio in eighths.
            int[] pattern = [0, 7, 12, third + 12, 7, 12, third, 7];
            for (var i = 0; i < pattern.Length; i++)
            {
                Pluck(full, r, barStart + i * Beat / 2, Note(root + pattern[i]), 1.6f, 0.16f, noise, 0.35f);
            }
        }
        for (var i = 0; i < Melody.Length; i++)
        {
            if (Melody[i] is { } note)
            {
                Bell(full, r, i * Beat / 2, Note(note), 1.2f, 0.16f, [1f, 3.9f, 9.2f], 3.2f);
            }
        }
        LowPass(full, r, 6000f);
        var loop = FoldTail(full, b.Length);
        Normalize(loop, 0.8f);
        loop.CopyTo(b, 0);
    }

    public static void JingleLevelUp(float[] b, int r) => Fanfare(b, r, [-9, -5, -2, 3, 7, 10, 15], 0.09f, 1);

    public static void JingleLocationUnlocked(float[] b, int r) => Fanfare(b, r, [-2, 2, 5, 10, 14], 0.12f, 2);

    public static void JingleWorldUnlocked(float[] b, int r) => Fanfare(b, r, [-9, -2, 3, 7, 10, 15, 19, 22], 0.13f, 3);

    public static void JingleSFish(float[] b, int r) => Fanfare(b, r, [3, 7, 10, 15, 10, 15, 19], 0.08f, 4);

    public static void JingleSpecialFish(float[] b, int r) => Fanfare(b, r, [0, 4, 9, 12, 16, 21], 0.1f, 5);

    /// <summary>A rising arpeggio of bells and plucks that ends on a held chord of its last three notes.</summary>
    private static void Fanfare(float[] b, int r, int[] notes, float step, uint seed)
    {
        var noise = new SynthNoise(seed);
        for (var i = 0; i < notes.Length; i++)
        {
            var t = i * step;
            Bell(b, r, t, Note(notes[i]), 1.2f, 0.25f, [1f, 2f, 3.01f], 3f);
            Pluck(b, r, t, Note(notes[i] - 12), 1.0f, 0.15f, noise, 0.6f);
        }
        var end = notes.Length * step;
        foreach (var n in notes[^3..])
        {
            var f = Note(n);
            Tone(b, r, end, b.Length / (float)r - end, f, f, 0.08f, Wave.Triangle, 0.02f, 1.6f);
        }
        Tone(b, r, 0f, end + 0.5f, Note(notes[0] - 24), Note(notes[0] - 24), 0.2f, Wave.Sine, 0.02f, 1.5f);
        Normalize(b, 0.85f);
        FadeEdges(b, r, 0.02f);
    }
}
