namespace Brushfling.SoundBaker;

/// <summary>
/// The background music: eight bars in C major at 120 beats a minute (16 seconds), the chords
/// C, Am, F, G played twice under a mallet melody that asks in the first four bars and answers in
/// the last four, with electric piano comping, a round bass, and a light kick, snap and shaker.
/// It is rendered past its end and folded, so the ringing of the last bar carries into the first.
/// </summary>
internal static class MusicLoop
{
    private const int BeatsPerMinute = 120;
    private const int Bars = 8;
    private const int BeatsPerBar = 4;
    private const float TailSeconds = 3f;

    /// <summary>A note of the score: when (in beats from the loop's start), how long (beats), which MIDI note.</summary>
    private readonly record struct Note(float Beat, float Beats, int Midi);

    private static readonly Note[] Melody =
    [
        new(0, 1, 76), new(1, 0.5f, 79), new(1.5f, 0.5f, 81), new(2, 1, 79), new(3, 0.5f, 76), new(3.5f, 0.5f, 74),
        new(4, 1, 72), new(5, 1, 76), new(6, 1.5f, 81), new(7.5f, 0.5f, 79),
        new(8, 1, 77), new(9, 0.5f, 81), new(9.5f, 0.5f, 79), new(10, 1, 77), new(11, 1, 72),
        new(12, 1.5f, 74), new(13.5f, 0.5f, 76), new(14, 0.5f, 74), new(14.5f, 0.5f, 71), new(15, 1, 67),
        new(16, 0.5f, 76), new(16.5f, 0.5f, 79), new(17, 1, 84), new(18, 0.5f, 83), new(18.5f, 0.5f, 84), new(19, 1, 79),
        new(20, 1, 81), new(21, 0.5f, 76), new(21.5f, 0.5f, 81), new(22, 1, 84), new(23, 0.5f, 83), new(23.5f, 0.5f, 81),
        new(24, 1, 81), new(25, 0.5f, 77), new(25.5f, 0.5f, 81), new(26, 1, 79), new(27, 0.5f, 77), new(27.5f, 0.5f, 76),
        new(28, 1, 74), new(29, 1, 79), new(30, 0.5f, 77), new(30.5f, 0.5f, 76), new(31, 1, 74),
    ];

    /// <summary>Per bar: the chord's voicing for the piano and its bass root.</summary>
    private static readonly (int[] Voicing, int Root)[] Chords =
    [
        ([60, 64, 67], 48), ([60, 64, 69], 45), ([60, 65, 69], 41), ([59, 62, 67], 43),
        ([60, 64, 67], 48), ([60, 64, 69], 45), ([60, 65, 69], 41), ([59, 62, 67], 43),
    ];

    /// <summary>The piano's "three, three, two" comping within a bar: (beat, beats).</summary>
    private static readonly (float Beat, float Beats)[] Comping = [(0f, 1.25f), (1.5f, 1.25f), (3f, 0.75f)];

    /// <summary>The bass line within a bar: (beat, beats, interval above the root).</summary>
    private static readonly (float Beat, float Beats, int Interval)[] BassLine = [(0f, 1.5f, 0), (1.5f, 0.5f, 12), (2f, 1f, 7), (3f, 1f, 0)];

    public static float[] Render(int sampleRate)
    {
        var samplesPerBeat = sampleRate * 60 / BeatsPerMinute;
        var loopLength = Bars * BeatsPerBar * samplesPerBeat;
        var at = (float beat) => (int)MathF.Round(beat * samplesPerBeat);
        var seconds = (float beats) => beats * 60f / BeatsPerMinute;
        var instruments = new Instruments(sampleRate, new Noise(61));

        var length = loopLength + (int)(TailSeconds * sampleRate);
        var tonal = new float[length];
        var rhythm = new float[length];

        foreach (var note in Melody)
            instruments.Mallet(tonal, at(note.Beat), seconds(note.Beats), note.Midi, note.Beat % 1 == 0 ? 0.55f : 0.45f);

        for (var bar = 0; bar < Bars; bar++)
        {
            var barBeat = bar * BeatsPerBar;
            var (voicing, root) = Chords[bar];
            foreach (var (beat, beats) in Comping)
                foreach (var note in voicing)
                    instruments.Keys(tonal, at(barBeat + beat), seconds(beats), note, 0.13f);
            foreach (var (beat, beats, interval) in BassLine)
                instruments.Bass(rhythm, at(barBeat + beat), seconds(beats), root + interval, 0.42f);
            for (var beat = 0; beat < BeatsPerBar; beat++)
            {
                if (beat % 2 == 0) instruments.Kick(rhythm, at(barBeat + beat), 0.45f);
                else instruments.Snap(rhythm, at(barBeat + beat), 0.16f);
                instruments.Shaker(rhythm, at(barBeat + beat), 0.05f);
                instruments.Shaker(rhythm, at(barBeat + beat + 0.5f), 0.09f);
            }
        }

        new Reverb(sampleRate).AddTo(tonal, 0.22f);
        for (var i = 0; i < length; i++) tonal[i] += rhythm[i];
        return Loops.Fold(tonal, loopLength);
    }
}
