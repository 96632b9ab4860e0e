using Brushfling.Game.Audio;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Gallery;

/// <summary>
/// The moment a chapter opens: after the win that opens a chapter, that chapter's header, as the
/// wall lays it out with its name, is cheered the first time it comes into view, with a sound and a
/// burst of confetti (the sound alone where motion is reduced). The run remembers up to which win
/// the chapters' openings were seen; the first wall of a run only takes note of where it stands, a
/// chapter not yet cheered waits for the next wall, and a reset starts the count again.
/// </summary>
public sealed class ChapterOpening : Component
{
    public const string Sound = "Open";

    public TilePlacer wall = null!;
    public AudioManager? audioManager;
    public UIConfetti? confetti;

    private readonly List<int> waiting = new();
    private bool looked;

    protected override void EveryFrame()
    {
        if (!looked && wall.Installed) Look();
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            if (wall.chapters[waiting[i]].hController?.mainObjectRT is not { } header || !InView(header)) continue;
            Cheer(waiting[i], header);
            waiting.RemoveAt(i);
        }
    }

    /// <summary>The chapters opened since the openings were last seen: by a win, not by a reset.</summary>
    private void Look()
    {
        looked = true;
        var won = SaveLoad.LevelsCompleted;
        if (Run.seenUpTo is not { } seen || won < seen)
        {
            Run.seenUpTo = won;
            return;
        }
        for (var c = 1; c < wall.chapters.Length; c++)
            if (wall.UnlockCount(c) > seen && wall.UnlockCount(c) <= won) waiting.Add(c);
        if (waiting.Count == 0) Run.seenUpTo = won;
    }

    private bool InView(UIRect header)
    {
        if (wall.viewPort is not { } view) return false;
        var shown = view.GetScreenRect();
        var rect = header.GetScreenRect();
        var middle = rect.Y + rect.Height * 0.5f;
        return middle >= shown.Y && middle <= shown.Y + shown.Height;
    }

    private void Cheer(int chapter, UIRect header)
    {
        Run.seenUpTo = Math.Max(Run.seenUpTo ?? 0, wall.UnlockCount(chapter));
        audioManager?.PlayClip(Sound);
        if (!PlayerSettings.Current.ReduceMotion) confetti?.Burst(header.GetScreenRect());
        Log.Info($"The chapter {wall.chapters[chapter].chapterName} opened.");
    }

    /// <summary>What the run keeps: the wins up to which the chapters' openings were seen (none before the run's first wall).</summary>
    private sealed class RunState
    {
        public int? seenUpTo;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
