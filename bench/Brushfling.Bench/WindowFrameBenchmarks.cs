using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game.Core;

namespace Brushfling.Bench;

/// <summary>
/// Frames of level 0 in the real window (run under xvfb-run), each drawn and shown, timed one by one
/// in rounds so that every kind of frame meets the same load of the machine as its baseline: probe
/// frames and idle frames (each the second of two alike), idle frames with the canvas and the stencil
/// drawn as two surfaces (the way the one picture replaced), then an aim pulled across a few frames,
/// the throw, the frames of the brush's flight and the frame of its hit, when the painter's block goes
/// up. The slingshot is driven by its own operations (those the touch zone calls) and the brush flies
/// and hits for real. Between rounds the hit's particles die away untimed. Every frame's time goes to
/// the summary's frame table.
/// </summary>
[InvocationCount(1), WarmupCount(2), IterationCount(20)]
public class WindowFrameBenchmarks
{
    private const int SteadyFrames = 8;
    private const int AimFrames = 5;
    private const int SettleFrames = 60;
    private const int FlightLimit = 600;

    /// <summary>The first rounds (BenchmarkDotNet's own first call and the warm-up) still run code the runtime has not optimised.</summary>
    private const int UnrecordedRounds = 3;

    private readonly List<FrameFigures> frames = new();
    private readonly Stopwatch clock = new();
    private GameplayWindow window = null!;
    private Host probe = null!;
    private int rounds;
    private int percents;

    [GlobalSetup]
    public void Setup()
    {
        window = new GameplayWindow();
        probe = ProbeScene.Open(window.Backend);
        Drawer.NewPercentSetEvent += _ => percents++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FiguresFolder.Append(FrameFigures.FileName, frames);
        window.Dispose();
    }

    [Benchmark(Description = "a round of frames: probe, idle, aiming, flight and hit")]
    public void Round()
    {
        var record = rounds++ >= UnrecordedRounds;
        for (var i = 0; i < SettleFrames; i++) window.Frame();
        // The steady frames in turn, each kind after the other, so a change in the machine's load meets all
        // three alike; the first turn is not timed (the two surfaces send the rows the last hit changed).
        // Each kind is drawn twice and timed the second time: the first frame after the other scene pays
        // for the switch between the two scenes' textures and state, which the game itself never makes.
        for (var i = 0; i <= SteadyFrames; i++)
        {
            var timed = record && i > 0;
            TimeSecond(FrameTable.Probe, () => GameplayWindow.Frame(probe, window.Backend), timed);
            TimeSecond(FrameTable.Idle, window.Frame, timed);
            window.DrawCanvasAsTwoSurfaces(true);
            TimeSecond(FrameTable.TwoSurfaces, window.Frame, timed);
            window.DrawCanvasAsTwoSurfaces(false);
        }

        var slingshot = window.Slingshot;
        slingshot.StartAim(Pull(0));
        for (var i = 1; i <= AimFrames; i++)
        {
            slingshot.MoweAim(Pull(i));
            Time(FrameTable.Aiming, window.Frame, record);
        }
        var thrown = percents;
        slingshot.EndAim_LaunchBrush(Pull(AimFrames));
        for (var i = 0; percents == thrown; i++)
        {
            if (i == FlightLimit) throw new InvalidOperationException($"The brush did not land within {FlightLimit} frames.");
            var took = Timed(window.Frame);
            if (record) frames.Add(new FrameFigures(percents == thrown ? FrameTable.Flight : FrameTable.Hit, took));
        }
    }

    private void TimeSecond(string kind, Action frame, bool record)
    {
        frame();
        Time(kind, frame, record);
    }

    private void Time(string kind, Action frame, bool record)
    {
        var took = Timed(frame);
        if (record) frames.Add(new FrameFigures(kind, took));
    }

    private double Timed(Action frame)
    {
        clock.Restart();
        frame();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Drag vectors of a pull down and a little across, wavering as a player's does, over the middle of the canvas.</summary>
    private Vector2 Pull(int i) => new((rounds % 5 - 2) * 0.1f + i * 0.01f, -0.5f - rounds % 3 * 0.1f);
}
