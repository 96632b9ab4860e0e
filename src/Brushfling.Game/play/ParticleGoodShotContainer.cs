using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Play;

/// <summary>
/// Celebrates a shot that adds at least 10 points of percent, or the first shot that reaches the
/// completion threshold, by activating the celebration effect (which deactivates itself when done),
/// or its gentle form for a player who asked for reduced motion.
/// </summary>
public sealed class ParticleGoodShotContainer : Component
{
    /// <summary>The smallest gain in percent that is celebrated on its own.</summary>
    private const float bigShotGain = 0.1f;

    public SceneObject Particle_GoodShots = null!;
    public SceneObject? gentleParticles;

    public SO_LevelInfo.ProgressStruct progressSettings;

    private float prevPercent;
    private bool bComplete;

    protected override void OnEnabled() => Drawer.NewPercentSetEvent += NewPercentSetEvent;

    protected override void OnDisabled() => Drawer.NewPercentSetEvent -= NewPercentSetEvent;

    protected override void BeforeFirstFrame() => progressSettings = SaveLoad.curLevelInfo?.progressSettings ?? default;

    /// <summary>A big shot that also crosses the completion threshold leaves it unmarked, so the next shot above it celebrates again.</summary>
    private void NewPercentSetEvent(float percent)
    {
        if (percent - prevPercent >= bigShotGain)
        {
            Celebrate();
        }
        else if (!bComplete && percent >= progressSettings.progressToComplete)
        {
            bComplete = true;
            Celebrate();
        }
        prevPercent = percent;
    }

    private void Celebrate() => (Flow.PlayerSettings.Current.ReduceMotion && gentleParticles is not null ? gentleParticles : Particle_GoodShots).SetActive(true);
}
