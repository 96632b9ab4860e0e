using System.Text.Json;
using Brushfling.Game.Builders;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Options;
using Brushfling.Game.Tests.Pictures;

namespace Brushfling.Game.Tests.Window;

/// <summary>
/// The whole game by gamepad alone, in the real window at 1280 x 800: the pad is played from a file
/// where the window reads a pad (there is none under a virtual screen), and no mouse or key is used.
/// A level is played to its end and left by the quit dialog; the options are opened from the wall's
/// quit dialog; a cloud folder is typed on the on-screen keyboard; a picture is chosen in the
/// picture browser. Each step waits for the game to say it got there (the script's own marks in the
/// log, the level's end), so a slow machine changes only how long it takes.
/// </summary>
public sealed class GamepadWindowTests : IDisposable
{
    private const string CloudFolder = "/srv/cloud";

    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-pad-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_gamepad_alone_plays_a_level_to_its_end_types_a_cloud_folder_and_chooses_a_picture()
    {
        var why = GameProcess.WhyNoWindow();
        Skip.If(why is not null, $"No window can be opened here: {why}.");
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        var store = new KeyValueStore(Path.Combine(data, "store.json"));
        store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 0, []));
        Assert.True(store.Save());
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"windowWidth":1280,"windowHeight":800}""");
        var pictures = Directory.CreateDirectory(Path.Combine(folder, "pictures")).FullName;
        File.WriteAllBytes(Path.Combine(pictures, "bush.jpg"), TestPictures.PhotoJpeg());
        var script = Path.Combine(folder, "pad.txt");
        File.WriteAllText(script, "");

        var driver = $$"""
            pad() { printf '%s\n' "$@" >> {{Quoted(script)}}; }
            seen() { grep -qF -- "$1" "$2" 2>/dev/null; }
            await() {
              for i in $(seq 450); do seen "$1" "${2:-$log}" && return 0; kill -0 $game 2>/dev/null || break; sleep 0.2; done
              echo "The game never got to: $1"; kill $game 2>/dev/null; exit 1
            }
            await 'menu took touches'
            # The first press shows the focus on the first tile; A plays it.
            pad 'tap DPadDown' 'wait 10' 'tap A' 'log level chosen'
            await 'Loading scene 2: 0.9'
            pad 'wait 120' 'log level shown'
            await 'level shown'
            # Each throw leans the aim a little another way, so the brushes land about the canvas. The level
            # says its end a few seconds after the last brush lands; six seconds of frames after each throw
            # (a frame is at least 1/60 s of play) let it say so before another A could press an end panel's button.
            leans=('0.9 0.9' '-0.9 0' '0 -0.9' '0.9 0' '-0.9 0.9' '0 0.9')
            for i in $(seq 30); do
              seen 'The last brush is down' "$log" && break
              pad "stick ${leans[$((i % 6))]} 15" "tap A" "wait 360" "log thrown $i"
              await "thrown $i"
            done
            await 'The last brush is down'
            # Start opens the quit dialog over the end; over to "Back to the wall", and A.
            pad 'wait 60' 'tap Start' 'wait 30' {{PadRoute.To("quit dialog in a level", "Quit dialog/Card/Back to the wall")}} 'tap A' 'log left the level'
            await 'left the level'
            until [ "$(grep -c 'menu took touches\|Loading scene 1: 0.9' "$log")" -ge 3 ]; do kill -0 $game 2>/dev/null || exit 1; sleep 0.2; done
            # At the wall, the quit dialog's Options, then over to the cloud folder's page and its field.
            pad 'wait 90' 'tap Start' 'wait 30' {{PadRoute.To("quit dialog at the wall", "Quit dialog/Card/Options")}} 'tap A' 'wait 20' {{PadRoute.To("options", "Cloud folder…")}} 'tap A' 'wait 20' 'tap A' 'wait 10' 'log keyboard open'
            await 'keyboard open'
            pad {{Typing()}} 'tap Start' 'wait 10' 'log cloud folder typed'
            await 'cloud folder typed'
            # Back to the settings (the focus comes back where it left them), over to "Choose a picture…", into the browser, and A on the first tile once the folder is read.
            pad 'tap B' 'wait 20' {{PadRoute.To("options", MenuScene.ChoosePictureLabel, [.. PadRoute.Buttons("options", "Cloud folder…"), PadButton.A, PadButton.A, PadButton.Start, PadButton.B])}} 'tap A' 'wait 120' 'tap A' 'log picture chosen'
            await 'picture chosen'
            await 'for its preview'
            pad 'wait 30' 'log done'
            await 'done'
            kill $game
            """;
        var (exitCode, output) = GameProcess.RunInWindowDriven(data, driver, "1280x800",
            new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures, ["XDG_DOWNLOAD_DIR"] = pictures, ["XDG_DESKTOP_DIR"] = pictures },
            TimeSpan.FromMinutes(6), "--gamepad-script", script, "--frames", "1000000");

        var log = File.ReadAllText(Path.Combine(data, "brushfling.log"));
        Assert.True(exitCode == 0, $"{output}\n{string.Join('\n', log.Split('\n').TakeLast(15))}");
        Assert.Contains("The last brush is down: the level ends", log);
        using (var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))))
            Assert.Equal(CloudFolder, settings.RootElement.GetProperty("cloudFolder").GetString());
        Assert.Contains($"Reading the picture {Path.Combine(pictures, "bush.jpg")} for its preview.", log);
    }

    /// <summary>The pad's buttons that type the cloud folder on the keyboard, found on the same keyboard in a game without a window.</summary>
    private static string Typing()
    {
        using var rig = new OptionsRig();
        rig.Press("Down Up Enter Down Down Down Down Down Down Down Down Down Down Enter");
        rig.Pad(PadButton.A);
        var keyboard = rig.Game.Host.Scenes.Find(KeyboardBuilder.Name)!.GetComponent<UIKeyboard>()!;
        return string.Join(' ', PadTyping.Type(keyboard, rig.Pad, CloudFolder).Select(button => $"'tap {button}' 'wait 4'"));
    }

    private static string Quoted(string word) => "'" + word.Replace("'", "'\\''") + "'";
}
