/*
 * Checks the layout of small screen furniture in the running game by comparing rectangles in
 * screen pixels. The first test mutes the sound, opens a screen and compares the icon with the
 * large texts in the draw list, then clicks the icon. The second raises the easel in a level and
 * projects its meshes through the camera to compare them with the bars. Both go through a
 * WayBackRig made anew for each case.
 */
using Brushfling.Game.Flow;

namespace Brushfling.Game.Tests.Flow;

/// <summary>What sits in the screens' corners and along their tops keeps clear of the rest and does what it shows.</summary>
public sealed class ScreenCornersTests : IDisposable
{
    private readonly WayBackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("the wall")]
    [InlineData("My pictures")]
    [InlineData("a level")]
    public void The_sound_off_icon_stands_clear_of_every_title_and_a_click_on_it_turns_the_sound_on(string screen)
    {
        PlayerSettings.Change(v => v with { Muted = true });
        if (screen == "a level") rig.OpenLevel();
        else rig.OpenWall(pictures: screen == "My pictures");

        var icon = WayBackRig.Find("Sound off")!.Transform.Find("Icon")!.SceneObject;
        Assert.True(icon.ActiveInHierarchy);
        var place = icon.GetComponent<UIRect>()!.GetScreenRect();
        var list = new UIDrawList();
        list.Build(rig.Host);
        // Text of size 60 or more counts as a title here; smaller text is not compared with the
        // icon.
        foreach (var title in list.Items.Where(i => i.Text is not null && i.FontSize >= 60f))
        {
            // Where the title's letters are, in its rectangle.
            var width = rig.Host.Backend.Fonts.MeasureWidth(title.Text!, title.FontSize);
            // A title that is not left-aligned is taken as centred: 300 wide in a rectangle at 100
            // that is 800 wide, its letters start at 100 + 250 = 350.
            var left = title.Alignment == TextAlignment.Left ? title.Rect.X : title.Rect.X + (title.Rect.Width - width) / 2f;
            var clear = place.X >= left + width || place.X + place.Width <= left
                        || place.Y >= title.Rect.Y + title.Rect.Height || place.Y + place.Height <= title.Rect.Y;
            Assert.True(clear, $"the sound-off icon at {place} lies over \"{title.Text}\"");
        }

        rig.Click(icon);
        Assert.False(rig.Host.Audio.Muted);
        Assert.False(PlayerSettings.Current.Muted);
        rig.Game.Step();
        Assert.False(icon.ActiveInHierarchy);
    }

    [Fact]
    public void The_raised_easel_stays_under_the_bars_along_the_top_of_the_screen()
    {
        rig.OpenLevel(3);
        rig.Click(WayBackRig.Find(Builders.HudBuilder.EaselLabel)!);
        rig.Settle(90);
        Assert.Equal("Lifted", WayBackRig.Find("Easel stand")!.GetComponent<Animator>()!.CurrentState);

        var camera = WayBackRig.Find("Main Camera")!.GetComponent<Camera>()!;
        // Screen y grows upward, so the highest projected vertex is the easel's top, while the
        // bars' foot is the smallest Y of their rectangles.
        var easelTop = WayBackRig.Find("Easel stand")!.GetComponentsInChildren<MeshRenderer>()
            .SelectMany(r => r.mesh.Vertices.Select(v => camera.WorldToScreenPoint(r.Transform.TransformPoint(v)).Y)).Max();
        var barsBottom = new[] { "Progress", "Brushes left" }.Min(name => WayBackRig.Find(name)!.GetComponent<UIRect>()!.GetScreenRect().Y);
        Assert.True(easelTop < barsBottom, $"the raised easel reaches {easelTop:0}, over the bars' foot at {barsBottom:0}");
    }
}
