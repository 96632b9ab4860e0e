using System.Globalization;

namespace Brushfling.Game.Flow;

/// <summary>
/// Changes scenes behind a black fade. A request loads the wanted scene in the background with its
/// activation held back, fades the black overlay in over the current scene, and only when the
/// screen is black lets the loaded scene replace it. Each request can also be preloaded without
/// the fade and launched later. At most one load is started per loader; a request is refused only
/// by a pending load of another kind.
/// </summary>
public sealed class PublicNextLevel : Component
{
    public delegate void PublicNextLevelEventHandler();
    public delegate void LoadLevel();

    /// <summary>Raised when a fade begins.</summary>
    public static event PublicNextLevelEventHandler? NextLevelEvent { add => Run.NextLevelEvent += value; remove => Run.NextLevelEvent -= value; }

    private const float Euler = 2.7182817f;

    public UIText? LoadProgress;
    public UIImage? BlackScreen;
    public float ExpDeltaTime = 1f;
    public float FinalDelay;

    private SceneLoad? asyncLoadNextLevel;
    private SceneLoad? asyncLoadNeededLevel;
    private SceneLoad? asyncReloadLevel;

    public void NextLevel()
    {
        if (asyncReloadLevel is not null || asyncLoadNeededLevel is not null) return;
        StartAsyncLoadNextLevel();
        StartRoutine(BlackScreen_(endAsyncLoadNextLevel));
    }

    public void NeededLevel(int i)
    {
        if (asyncLoadNextLevel is not null || asyncReloadLevel is not null) return;
        StartAsyncLoadNeededLevel(i);
        StartRoutine(BlackScreen_(endAsyncLoadNeededLevel));
    }

    public void ReloadLevel()
    {
        if (asyncLoadNextLevel is not null || asyncLoadNeededLevel is not null) return;
        StartAsyncReloadLevel();
        StartRoutine(BlackScreen_(endAsyncReloadLevel));
    }

    public void StartAsyncLoadNextLevel()
    {
        if (AnyPending) return;
        var active = Host.Scenes.Active.BuildIndex;
        StartRoutine(LoadRoutine(active + 1 < Host.Scenes.SceneCount ? active + 1 : 0, load => asyncLoadNextLevel = load));
    }

    public void StartAsyncLoadNeededLevel(int i)
    {
        if (AnyPending) return;
        if (!Host.Scenes.Exists(i))
        {
            Log.Error("Не удалось найти сцену с индексом " + i.ToString(CultureInfo.InvariantCulture));
            i = 0;
        }
        StartRoutine(LoadRoutine(i, load => asyncLoadNeededLevel = load));
    }

    public void StartAsyncReloadLevel()
    {
        if (AnyPending) return;
        StartRoutine(LoadRoutine(Host.Scenes.Active.BuildIndex, load => asyncReloadLevel = load));
    }

    public void endAsyncLoadNextLevel() => Allow(asyncLoadNextLevel);
    public void endAsyncLoadNeededLevel() => Allow(asyncLoadNeededLevel);
    public void endAsyncReloadLevel() => Allow(asyncReloadLevel);

    public void OnNextLevel() => Run.NextLevelEvent?.Invoke();

    /// <summary>A load of any kind waits for its activation.</summary>
    public bool AnyPending => PendingLoad is not null;

    /// <summary>The one load this loader started, of whichever kind, until its scene replaces this one.</summary>
    internal SceneLoad? PendingLoad => asyncLoadNextLevel ?? asyncLoadNeededLevel ?? asyncReloadLevel;

    private static void Allow(SceneLoad? load)
    {
        if (load is not null) load.AllowActivation = true;
    }

    /// <summary>Loads the target with its activation held back; the callers have made sure no load is pending.</summary>
    private IEnumerator<Wait?> LoadRoutine(int target, Action<SceneLoad> remember)
    {
        var load = Host.Scenes.LoadAsync(target);
        if (load is null) yield break;
        load.AllowActivation = false;
        remember(load);
        var logged = "";
        while (load.Progress < 1f)
        {
            var shown = load.Progress.ToString("0.##", CultureInfo.InvariantCulture);
            if (LoadProgress is not null) LoadProgress.text = shown;
            // Each new value once: a load held back for seconds would otherwise fill the log with one line a frame.
            if (shown != logged) Log.Info("Loading scene " + target.ToString(CultureInfo.InvariantCulture) + ": " + (logged = shown));
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait?> BlackScreen_(LoadLevel LL)
    {
        if (BlackScreen is null)
        {
            yield return Wait.ForSeconds(FinalDelay);
        }
        else
        {
            OnNextLevel();
            var target = BlackScreen.color.WithAlpha(1f);
            BlackScreen.color = BlackScreen.color.WithAlpha(0f);
            BlackScreen.SceneObject.SetActive(true);
            while (BlackScreen.color.a < 0.995f)
            {
                var t = Math.Clamp(Host.Time.UnscaledDeltaTime * (Euler / ExpDeltaTime), 0f, 1f);
                BlackScreen.color = Color.Lerp(BlackScreen.color, target, t);
                yield return Wait.EndOfFrame;
            }
            BlackScreen.color = target;
            yield return Wait.ForSeconds(0.1f * Host.Time.TimeScale);
            yield return Wait.ForSeconds(FinalDelay);
        }
        Host.Time.TimeScale = 1f;
        LL();
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public PublicNextLevelEventHandler? NextLevelEvent;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
