using Brushfling.Game.Gallery;

namespace Brushfling.Game.Audio;

/// <summary>Ticks while the gallery scrolls: each new row of tiles that comes into view plays "Scroll".</summary>
public sealed class MainMenu_AudioManager : Component
{
    public AudioManager audioManager = null!;

    protected override void OnEnabled() => TilePlacer.NewRowAppearEvent += NewRowAppear;

    protected override void OnDisabled() => TilePlacer.NewRowAppearEvent -= NewRowAppear;

    private void NewRowAppear() => audioManager.PlayClip("Scroll");
}
