namespace Brushfling.SoundBaker;

/// <summary>Renders every sound of the game, sets its level, and writes it into the sounds folder.</summary>
internal static class SoundBake
{
    private const int EffectsRate = 44100;

    /// <summary>The music is soft and long, so it is kept at half the rate.</summary>
    private const int MusicRate = 22050;

    /// <summary>A sound to bake: its file name, sample rate, loudest sample, whether it loops (then its edges stay as rendered), and how it is made.</summary>
    private sealed record Baked(string File, int SampleRate, float Peak, bool Loops, Func<int, float[]> Render);

    private static IEnumerable<Baked> Sounds()
    {
        yield return new("pulling.wav", EffectsRate, 0.8f, true, RubberBand.Render);
        for (var i = 0; i < Whoosh.Variants.Length; i++)
        {
            var variant = Whoosh.Variants[i];
            yield return new($"whoosh{i + 1}.wav", EffectsRate, 0.85f, false, rate => Whoosh.Render(rate, variant));
        }
        for (var i = 0; i < Splat.Variants.Length; i++)
        {
            var variant = Splat.Variants[i];
            yield return new($"smash{i + 1}.wav", EffectsRate, 0.9f, false, rate => Splat.Render(rate, variant));
        }
        yield return new("tap.wav", EffectsRate, 0.7f, false, Tap.Render);
        yield return new("scroll.wav", EffectsRate, 0.7f, false, WoodTick.Render);
        yield return new("flash.wav", EffectsRate, 0.8f, false, Sparkle.Render);
        yield return new("music.wav", MusicRate, 0.6f, true, MusicLoop.Render);
    }

    public static int Run(string outDir)
    {
        Directory.CreateDirectory(outDir);
        var total = 0L;
        var failed = false;
        foreach (var sound in Sounds())
        {
            var samples = sound.Render(sound.SampleRate);
            Levels.Normalize(samples, sound.Peak);
            if (!sound.Loops) Levels.SoftenEdges(samples, sound.SampleRate);
            var path = Path.Combine(outDir, sound.File);
            var clamped = WavWriter.Write(path, samples, sound.SampleRate);
            var bytes = new FileInfo(path).Length;
            total += bytes;
            Console.WriteLine($"{sound.File,-12} {samples.Length / (float)sound.SampleRate,6:0.000} s {sound.SampleRate,6} Hz {bytes / 1024f,8:0.0} KiB peak {Levels.Peak(samples):0.00}");
            if (clamped > 0)
            {
                Console.Error.WriteLine($"{sound.File}: {clamped} samples clipped");
                failed = true;
            }
        }
        Console.WriteLine($"total {total / 1024f:0.0} KiB in {outDir}");
        return failed ? 1 : 0;
    }
}
