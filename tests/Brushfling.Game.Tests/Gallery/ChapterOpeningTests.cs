/*
 * Follows a player from fifteen wins to the sixteenth, which opens the second chapter, and checks
 * that its header is cheered once. The save is written straight to the store, the last win is
 * really played, and the menu button leads back to the wall. Cheers are counted by the play count
 * of the sound in the current scene, so the count starts again when the wall is reopened.
 */
using Brushfling.Game.Audio;
using Brushfling.Game.Flow;
using Brushfling.Game.Gallery;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Flow;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Tests.Gallery;

/// <summary>The win that opens a chapter is cheered on the wall, once, when that chapter's header first shows.</summary>
public sealed class ChapterOpeningTests : IDisposable
{
    private readonly WayBackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_header_of_a_chapter_just_opened_gets_a_sound_and_confetti_the_first_time_it_shows(bool reduceMotion)
    {
        PlayerSettings.Change(v => v with { ReduceMotion = reduceMotion });
        Win(15);
        rig.OpenWall();
        Assert.Equal("15 / 16", Header(1).nameText!.text);
        Assert.Equal(0, Cheers());

        // The sixteenth win opens the second chapter; back on the wall, the header shows its name.
        rig.OpenLevel(15, level =>
        {
            level.brushListParam.brushesNumber = 1;
            level.brushListParam.additionalBrushesNumber = 0;
            level.progressSettings = new(0.00001f, 1.01f);
        });
        Play.GameplayRig.Pull(rig.Game, new(0, -30));
        rig.Settle(240);
        rig.Click(WayBackRig.Find(Builders.EndPanelsBuilder.MenuLabel)!);
        rig.Settle();
        Assert.Equal(16, SaveLoad.LevelsCompleted);
        Assert.Equal("Fruit & Food", Header(1).nameText!.text);
        var view = TilePlacer.instance!.viewPort!.GetScreenRect();
        var header = Header(1).mainObjectRT!.GetScreenRect();
        // The header counts as in view when its centre lies within the viewport, edges included;
        // until then no cheer may have sounded.
        var inView = header.Y + header.Height / 2f >= view.Y && header.Y + header.Height / 2f <= view.Y + view.Height;
        if (!inView)
        {
            Assert.Equal(0, Cheers());
            // Scrolled down to it.
            for (var i = 0; i < 20 && Cheers() == 0; i++)
            {
                // One wheel notch toward the player, with the pointer over the wall. At most
                // twenty are sent, ten frames apart, stopping at the first cheer.
                rig.Game.Backend.Enqueue(new InputState { PointerPosition = new(540, 900), Wheel = -1 });
                rig.Game.Step(10);
            }
        }
        Assert.Equal(1, Cheers());
        // Reduced motion holds back only the confetti; the sound is expected in both cases.
        Assert.Equal(!reduceMotion, WayBackRig.Find("Confetti")!.GetComponent<UIConfetti>()!.Bursting);
        Assert.Contains(rig.Game.Lines, line => line == "The chapter Fruit & Food opened.");

        // Seen once: the next wall cheers nothing more.
        rig.OpenWall();
        rig.Game.Step(60);
        Assert.Equal(0, Cheers());
    }

    private void Win(int count)
    {
        // The array covers all levelQuantity records, and the first count of them are marked as
        // won. This replaces the save the rig wrote when it was made, so it must come before the
        // wall is opened.
        var levels = new SaveLoad.LevelStruct[SaveLoad.levelQuantity];
        for (var i = 0; i < levels.Length; i++) levels[i] = new() { flags = i < count ? 1 : 0, seed = 5, canvasPositions = i < count ? [7] : [] };
        rig.Host.Store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, count, levels));
    }

    private static HeaderConrtoller Header(int chapter) => TilePlacer.instance!.chapters[chapter].hController!;

    /// <summary>Times the wall's "Open" sound played in this scene.</summary>
    private static int Cheers()
    {
        var audio = WayBackRig.Find("Audio")!.GetComponent<AudioManager>()!;
        // A clip that has no audio source yet counts as zero plays; a missing or doubled clip name
        // makes Single throw.
        return audio.clips.Single(c => c.name == ChapterOpening.Sound).audioSource?.PlayCount ?? 0;
    }
}
