using Brushfling.Game.Builders;
using Brushfling.Game.Tests.Flow;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>On the player's wall, the keys that work a picture are named while the keyboard or a gamepad is on it.</summary>
public sealed class PictureKeysTests : IDisposable
{
    private readonly WayBackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_hint_names_the_key_that_takes_a_focused_picture_off_and_that_key_asks_to()
    {
        rig.OpenWall(pictures: true);
        Assert.Null(Hint());

        rig.Key(Key.Down);
        Assert.Equal(["Enter", "plays,", "Delete", "takes it off the wall"], Words("Keys"));
        rig.Pad(PadButton.DPadDown);
        Assert.Equal(["A", "plays,", "X", "takes it off the wall"], Words("Gamepad"));

        // Off the pictures, up in the title bar, the hint goes.
        rig.Key(Key.Up);
        Assert.NotNull(rig.Host.UIFocus.Focused);
        Assert.Null(Hint());

        rig.Key(Key.Down);
        rig.Key(Key.Delete);
        Assert.NotNull(WayBackRig.Find(PictureRemovalBuilder.Card));
    }

    private static SceneObject? Hint() => WayBackRig.Find("Picture keys");

    private static string[] Words(string row) =>
        Hint()!.Transform.Find("Prompt")!.Find(row)!.SceneObject.GetComponentsInChildren<UIText>().Where(t => t.text != "").Select(t => t.text).ToArray();
}
