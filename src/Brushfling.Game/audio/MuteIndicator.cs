using Brushfling.Game.Flow;

namespace Brushfling.Game.Audio;

/// <summary>
/// Shows <see cref="icon"/> (a speaker struck through) for as long as the game's sound is off,
/// whichever way it was switched off; a press on it turns the sound on again.
/// </summary>
public sealed class MuteIndicator : Component
{
    public SceneObject icon = null!;

    /// <summary>Bound to the icon's button: the sound comes back, and the settings keep it so.</summary>
    public void SoundOn() => PlayerSettings.Change(v => v with { Muted = false });

    protected override void AfterUpdates()
    {
        if (icon.ActiveSelf != Host.Audio.Muted) icon.SetActive(Host.Audio.Muted);
    }
}
