using System.Text.Json;
using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Tests.Options;

public sealed class OptionsTests : IDisposable
{
    // From the wall: the first key shows the focus on a tile, Up goes to the title bar's Options, Enter opens them on the music slider.
    private const string Open = "Down Up Enter";

    private readonly OptionsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("", "Music volume slider")]
    [InlineData("Down Down", "Sound switch")]
    [InlineData("Down Down Down Down Right", "Window size choice")]
    [InlineData("Down Down Down Down Down Down Down Down Down Down", "Cloud folder…")]
    [InlineData("Up", "Music volume slider")]
    [InlineData("Down Down Down Down Down Down Down Down Down Down Down", "Choose a picture…")]
    [InlineData("Down Down Down Down Down Down Down Down Down Down Down Down", "Add a picture field")]
    [InlineData("Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down", "Done")]
    public void Keys_reach_the_options_from_the_walls_header_and_move_over_them(string keys, string focused)
    {
        // With no further keys, the rig drops the trailing space and the focus stays on the music
        // slider. Up from that first row stays there too, rather than wrapping round to Done.
        rig.Press($"{Open} {keys}");
        Assert.True(rig.Options.Shown);
        Assert.Equal(focused, rig.Focused);
    }

    // Closing the screen, a page or the reset's question puts the focus back on the button that opened it.
    [Theory]
    [InlineData(null, "Options")]
    [InlineData("Cloud folder…", "Cloud folder…")]
    [InlineData("Credits and licences", "Credits and licences")]
    [InlineData("Reset progress…", "Reset progress…")]
    public void Back_from_the_options_the_focus_is_where_it_was_before_they_opened(string? row, string focused)
    {
        rig.Press(Open);
        if (row is not null)
        {
            for (var i = 0; i < 30 && rig.Focused != row; i++) rig.Press("Down");
            rig.Press("Enter");
        }
        rig.Press("Escape");
        Assert.Equal(focused, rig.Focused);
        rig.Game.Step(30);
        Assert.Equal(focused, rig.Focused);
    }

    // Each change is in the settings file at once, as a new launch reads it.
    [Theory]
    [InlineData("Left", "musicVolume", "0.95")]
    [InlineData("Down Left Left", "soundVolume", "0.9")]
    [InlineData("Down Down Enter", "muted", "true")]
    [InlineData("Down Down Down Down Right", "windowWidth", "720")]
    [InlineData("Down Down Down Down Down Enter", "invertAim", "true")]
    [InlineData("Down Down Down Down Down Down Enter", "reduceMotion", "true")]
    [InlineData("Down Down Down Down Down Down Down Right", "largeText", "true")]
    [InlineData("Down Down Down Down Down Down Down Down Right", "antiAliasing", "\"msaa\"")]
    [InlineData("Down Down Down Down Down Down Down Down Down Enter", "analytics", "false")]
    public void A_change_made_with_the_keys_is_saved_in_the_settings_file_at_once(string keys, string name, string saved)
    {
        // A volume key moves by 0.05 from a full 1: one Left on the music gives 0.95, two on the
        // sound give 0.9.
        rig.Press($"{Open} {keys}");

        using var file = JsonDocument.Parse(File.ReadAllText(rig.SettingsPath));
        // The raw JSON text is compared, so the type counts as well: a string keeps its quotes, as
        // in "msaa", while numbers and booleans have none.
        Assert.Equal(saved, file.RootElement.GetProperty(name).GetRawText());
        // Loading the file afresh must give settings equal to those in memory, which covers the
        // values the key did not touch.
        Assert.Equal(PlayerSettings.Current, Settings.Load(rig.SettingsPath).Current);
    }

    // The status line beside the wall's Options and on the options' cloud row fits its place at
    // either text size: drawn smaller or shorter, or left out, never over its neighbours.
    [Theory]
    [InlineData("", 1f)]
    [InlineData("Down Down Down Down Down Down Down Right", PlayerSettings.LargeTextScale)]
    public void The_cloud_status_lines_fit_their_places_at_every_text_size(string keys, float scale)
    {
        // Seven Downs reach the text size row, so the large case is set as a player would set it;
        // the next assertion proves it took effect before anything is measured.
        rig.Press($"{Open} {keys}");
        Assert.Equal(scale, rig.Game.Host.TextScale);
        var wall = rig.Game.Host.Scenes.Find("Cloud status")!.GetComponent<CloudStatusLine>()!;
        // Single also requires that the options hold exactly one status line.
        var row = Assert.Single(rig.Options.SceneObject.GetComponentsInChildren<CloudStatusLine>());

        Assert.Equal("Saved on this computer", wall.text.text);
        // Half a unit of slack allows for rounding in the measured width.
        Assert.All(new[] { wall, row }, line => Assert.True(line.text.PreferredWidth <= line.text.GetComponent<UIRect>()!.sizeDelta.X + 0.5f,
            $"\"{line.text.text}\" is {line.text.PreferredWidth:0} wide in a place {line.text.GetComponent<UIRect>()!.sizeDelta.X:0} wide"));
        // The font size is held before scaling, so it is multiplied by the text scale here.
        // Shrinking to fit may not take the row's text below the smallest allowed size.
        Assert.True(row.text.fontSize * scale >= SceneParts.SmallestText - 0.01f);
    }

    [Fact]
    public void Large_text_and_a_muted_sound_reach_the_running_game()
    {
        rig.Press($"{Open} Down Down");
        // The row is "Sound", on while the sound is: the switch the player turns off to mute it.
        Assert.True(rig.Options.soundOn.isOn);
        rig.Press("Enter Down Down Down Down Down Right");
        Assert.True(rig.Game.Host.Audio.Muted);
        Assert.False(rig.Options.soundOn.isOn);
        Assert.Equal(PlayerSettings.LargeTextScale, rig.Game.Host.TextScale);
    }

    [Theory]
    [InlineData("typed", "/media/share/brushfling")]
    [InlineData("pasted", "/home/me/Sync/brushfling")]
    public void The_cloud_folder_is_typed_or_pasted_and_saved_when_the_writing_ends(string how, string folder)
    {
        // Ten Downs and Enter open the cloud page; Up moves to the folder field and the second
        // Enter starts the writing.
        rig.Press($"{Open} Down Down Down Down Down Down Down Down Down Down Enter Up Enter");
        Assert.Equal("Folder", rig.Focused);
        // The rig's paste ends in a newline, yet the saved folder must equal the text without it.
        rig.Write(how, folder);
        // Typing "m" or "w" neither mutes nor moves the focus while the folder is being written.
        rig.Game.Backend.Enqueue(new InputState { Text = "m", KeysPressed = new HashSet<Key> { Key.M } });
        // The "m" arrives both as text and as a key press, as from a real keyboard, so it lands in
        // the field.
        rig.Game.Step();
        // Backspace takes the "m" out again, then Enter ends the writing and saves the folder.
        rig.Press("Backspace Enter");

        Assert.Equal(folder, PlayerSettings.Current.CloudFolder);
        Assert.Equal(folder, Settings.Load(rig.SettingsPath).Current.CloudFolder);
        Assert.Equal("Folder", rig.Focused);
        Assert.False(rig.Game.Host.Audio.Muted);
    }

    [Fact]
    public void A_gamepad_moves_with_the_d_pad_changes_with_A_and_backs_out_with_B()
    {
        rig.Press(Open);
        rig.Pad(PadButton.DPadDown);
        rig.Pad(PadButton.DPadDown);
        rig.Pad(PadButton.A);
        Assert.True(PlayerSettings.Current.Muted);

        // B closes the options at once here because the settings page is showing, not the cloud
        // page.
        rig.Pad(PadButton.B);
        Assert.False(rig.Options.Shown);
    }

    [Fact]
    public void Escape_leaves_the_page_then_the_options_and_opens_no_quit_dialog_on_the_way()
    {
        rig.Press($"{Open} Down Down Down Down Down Down Down Down Down Down Enter");
        Assert.True(rig.Options.cloudPage.ActiveSelf);

        rig.Press("Escape");
        Assert.True(rig.Options.settingsPage.ActiveSelf);
        rig.Press("Escape");
        Assert.False(rig.Options.Shown);
        // Extra frames give a quit dialog time to appear, had the closing Escape also reached the
        // wall's back key.
        rig.Game.Step(3);
        Assert.False(rig.Game.Host.Scenes.Find("Back key")!.GetComponent<ExitButton>()!.exitScreen.ActiveSelf);
    }
}
