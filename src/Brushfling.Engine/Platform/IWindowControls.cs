namespace Brushfling.Engine;

/// <summary>What the game may ask of its window: fullscreen and the window's size.</summary>
public interface IWindowControls
{
    bool Fullscreen { get; }

    void SetFullscreen(bool fullscreen);

    /// <summary>Resizes the window (left fullscreen first), centred on its monitor, held to what the monitor shows.</summary>
    void Resize(int width, int height);

    /// <summary>What of the window's monitor windows may use (its panels left out), in the units window sizes are given in.</summary>
    ScreenSize WorkArea { get; }
}
