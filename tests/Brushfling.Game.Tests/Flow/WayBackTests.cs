/*
 * Opens the game's screens one by one and has WayBackRig find the way from there to the wall with
 * a single input device. Setups maps a screen's name to the steps that open it, and Screens pairs
 * those names with the input devices to make the test cases. The helpers below share the common
 * openings: playing a level to its end, pressing the back key, and showing an options page. A
 * setup must leave the rig settled somewhere other than the wall.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Flow;
using Brushfling.Game.Gallery;
using Brushfling.Game.Options;
using Brushfling.Game.Pictures;
using Brushfling.Game.Tests.Pictures;
using Brushfling.Game.Tests.Play;

namespace Brushfling.Game.Tests.Flow;

/// <summary>From every screen of the game, the mouse alone, the keys alone and a gamepad alone find the way back to the wall.</summary>
public sealed class WayBackTests : IDisposable
{
    private readonly WayBackRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Only the name goes into the test data and the steps are looked up later, so a new entry in
    /// Setups is tested with all devices without further change.
    /// </summary>
    public static TheoryData<string, InputDevice> Screens()
    {
        var data = new TheoryData<string, InputDevice>();
        foreach (var screen in Setups.Keys)
        foreach (var device in Enum.GetValues<InputDevice>())
            data.Add(screen, device);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_leads_back_to_the_wall(string screen, InputDevice device)
    {
        Setups[screen](rig);
        // WayBack returns at once when the rig is already at the wall, so a setup that opened
        // nothing would otherwise pass.
        Assert.False(rig.AtWall, $"{screen} was not opened");

        rig.WayBack(device, screen);
    }

    /// <summary>
    /// The thresholds choose the ending: one stroke passes 0.00001, while values above 1 stay out
    /// of its reach. So (0.00001, 1.01) wins without gold, two tiny values give gold with brushes
    /// left, and two above 1 fail.
    /// </summary>
    private static readonly Dictionary<string, Action<WayBackRig>> Setups = new()
    {
        ["the My pictures wall"] = r => r.OpenWall(pictures: true),
        ["a level"] = r => r.OpenLevel(),
        ["the end of a won level"] = r => EndOf(r, brushes: 1, new(0.00001f, 1.01f)),
        ["the early golden end"] = r => EndOf(r, brushes: 3, new(0.00001f, 0.00002f)),
        ["the end after keep painting"] = r =>
        {
            // The first of two brushes brings the early end; after the continue button, the second
            // pull spends the last one.
            EndOf(r, brushes: 2, new(0.00001f, 0.00002f));
            r.Click(WayBackRig.Find(EndPanelsBuilder.ContinueLabel)!);
            r.Settle(120);
            GameplayRig.Pull(r.Game, new(0, -30));
            r.Settle(240);
        },
        ["the end of a failed level"] = r => EndOf(r, brushes: 1, new(1.01f, 1.02f)),
        ["the quit dialog at the wall"] = r => BackKeyOn(r, () => r.OpenWall()),
        ["the quit dialog at My pictures"] = r => BackKeyOn(r, () => r.OpenWall(pictures: true)),
        ["the quit dialog in a level"] = r => BackKeyOn(r, () => r.OpenLevel()),
        ["the options in a level"] = r =>
        {
            BackKeyOn(r, () => r.OpenLevel());
            // Reachable rather than Find, so the options button must be one that a press can get
            // to.
            r.Click(r.Reachable(QuitDialogBuilder.OptionsLabel)!);
            r.Settle();
        },
        ["the options"] = r => Options(r, _ => { }),
        ["the cloud page"] = r => Options(r, o => o.ShowCloud()),
        ["the credits"] = r => Options(r, o => o.ShowCredits()),
        ["the reset's question"] = r => Options(r, o => o.AskReset()),
        ["a picture's preview"] = r =>
        {
            r.OpenWall(pictures: true);
            var path = Path.Combine(r.Game.DataDir, "cut-out.png");
            File.WriteAllBytes(path, TestPictures.TransparentPng());
            // The preview is opened directly on a file written to the game's data folder, with no
            // drop simulated.
            WayBackRig.Find("GameController")!.GetComponent<PictureDrop>()!.preview.Open(path);
            r.Settle(120);
        },
        ["a picture's removal card"] = r =>
        {
            r.OpenWall(pictures: true);
            r.Click(WayBackRig.Find(PictureTileRemove.CrossName)!);
            r.Settle();
        },
    };

    /// <summary>
    /// The level is adjusted before it starts. With no additional brushes, the given number is all
    /// the player has, so a single pull can end the level.
    /// </summary>
    private static void EndOf(WayBackRig r, int brushes, SO_LevelInfo.ProgressStruct thresholds)
    {
        r.OpenLevel(adjust: level =>
        {
            level.brushListParam.brushesNumber = brushes;
            level.brushListParam.additionalBrushesNumber = 0;
            level.progressSettings = thresholds;
        });
        GameplayRig.Pull(r.Game, new(0, -30));
        r.Settle(240);
        // Winning and failing bring different panels; either will do, since the caller only needs
        // an end to leave from.
        Assert.True(WayBackRig.Find(EndPanelsBuilder.EndPanel) is not null || WayBackRig.Find(EndPanelsBuilder.ReloadPanel) is not null, "no end panel came");
    }

    /// <summary>
    /// Escape opens the dialog whichever device is under test; only the way back is limited to that
    /// device.
    /// </summary>
    private static void BackKeyOn(WayBackRig r, Action open)
    {
        open();
        r.Key(Key.Escape);
        r.Settle();
    }

    private static void Options(WayBackRig r, Action<OptionsScreen> page)
    {
        r.OpenWall();
        var options = WayBackRig.Find(OptionsBuilder.ScreenName)!.GetComponent<OptionsScreen>()!;
        options.Show();
        page(options);
        r.Settle();
    }
}
