namespace Brushfling.Game.Audio;

/// <summary>Shows <see cref="icon"/> (a speaker struck through) for as long as the game's sound is off, whichever way it was switched off.</summary>
public sealed class MuteIndicator : Component
{
    public SceneObject icon = null!;

    protected override void AfterUpdates()
    {
        if (icon.ActiveSelf != Host.Audio.Muted) icon.SetActive(Host.Audio.Muted);
    }
}
