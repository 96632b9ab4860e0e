using BenchmarkDotNet.Attributes;
using Brushfling.Engine.Raylib;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Texture2D = Brushfling.Engine.Texture2D;
using Color32 = Brushfling.Engine.Color32;

namespace Brushfling.Bench;

/// <summary>
/// The upload of the 1024 x 1024 canvas at a hit, through the backend's texture cache, next to
/// Raylib's own UpdateTexture of the same pixels. Needs a display: run under xvfb-run.
/// </summary>
public class WindowUploadBenchmarks
{
    private readonly Texture2D canvas = new(SplatFixture.Canvas, SplatFixture.Canvas);
    private TextureCache cache = null!;
    private Raylib_cs.Texture2D raw;
    private Color32[] pixels = [];

    [GlobalSetup]
    public unsafe void Setup()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "upload benchmark");
        cache = new TextureCache();
        cache.Current(canvas);
        pixels = canvas.GetPixels32();
        var image = GenImageColor(SplatFixture.Canvas, SplatFixture.Canvas, Raylib_cs.Color.White);
        raw = LoadTextureFromImage(image);
        UnloadImage(image);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        cache.Dispose();
        UnloadTexture(raw);
        CloseWindow();
    }

    [Benchmark(Description = "canvas upload through the cache")]
    public void CacheUpload()
    {
        canvas.Apply();
        cache.Current(canvas);
    }

    [Benchmark(Baseline = true, Description = "Raylib UpdateTexture")]
    public unsafe void RawUpdate()
    {
        fixed (Color32* p = pixels) UpdateTexture(raw, p);
    }
}
