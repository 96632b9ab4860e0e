using Brushfling.Engine;
using Brushfling.Engine.Raylib;
using Brushfling.Game.Flow;

namespace Brushfling;

/// <summary>
/// The desktop's own keys and the settings that follow the player from one launch to the next.
/// M mutes and unmutes (not while a text is being written); F11 or Alt+Enter switch fullscreen.
/// The settings (the game's <see cref="PlayerSettings"/>, which the options screen changes too)
/// are written when one of these changes and again at every clean exit, with the window's place
/// and size. Without a window (headless) only the sound settings apply.
/// </summary>
internal sealed class DesktopControls(Settings settings, Host host, RaylibBackend? window)
{
    /// <summary>Puts the saved settings into the running game.</summary>
    public void Apply()
    {
        PlayerSettings.Use(settings);
        PlayerSettings.Apply(host);
    }

    /// <summary>Answers the frame's desktop keys; writes the settings when the sound or fullscreen state changed.</summary>
    public void AfterFrame()
    {
        var input = host.Input;
        if (input.WasPressed(Key.M) && !host.UIFocus.IsHeld) host.Audio.Muted = !host.Audio.Muted;
        var alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (window is not null && (input.WasPressed(Key.F11) || (alt && input.WasPressed(Key.Enter)))) window.ToggleFullscreen();
        var current = settings.Current;
        if (current.Muted != host.Audio.Muted || current.Fullscreen != (window?.Fullscreen ?? current.Fullscreen))
            PlayerSettings.Change(_ => Observed(withPlacement: false));
    }

    /// <summary>Writes the settings as they are now, the window's place included.</summary>
    public void AtExit() => settings.Save(Observed(withPlacement: true));

    private Settings.Values Observed(bool withPlacement)
    {
        var values = settings.Current with { Muted = host.Audio.Muted };
        if (window is null) return values;
        values = values with { Fullscreen = window.Fullscreen };
        if (!withPlacement) return values;
        var placement = window.Placement;
        return values with { WindowX = placement.X, WindowY = placement.Y, WindowWidth = placement.Width, WindowHeight = placement.Height };
    }
}
