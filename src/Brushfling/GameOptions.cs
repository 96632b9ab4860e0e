namespace Brushfling;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public string DataDir { get; init; } = "";
    public int Level { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Autoplay { get; init; }
    public bool DebugThrow { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
}
