using Brushfling.SoundBaker;

// Synthesises the game's sounds from nothing but code and writes them as WAV files.
// Usage: Brushfling.SoundBaker [--out DIR]   (default: content/sounds under the current folder)
var outDir = Path.Combine("content", "sounds");
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown argument '{args[i]}'; usage: Brushfling.SoundBaker [--out DIR]");
        return 2;
    }
}
return SoundBake.Run(Path.GetFullPath(outDir));
