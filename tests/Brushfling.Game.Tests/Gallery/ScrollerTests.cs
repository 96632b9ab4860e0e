/*
 * Feeds the scroller pointer and wheel input and reads back the content's position and the static
 * moving flag. Each test starts from a new rig that the constructor steps once, so the wall
 * already stands at StartY when the first input comes.
 */
using Brushfling.Game.Gallery;

namespace Brushfling.Game.Tests.Gallery;

/// <summary>The scroller on a wall of 16, 10 and 10 levels: 4952 tall in a 1500 view, so the scroll range is 0 to 3452.</summary>
public sealed class ScrollerTests : IDisposable
{
    private const float RangeEnd = 3452f;
    private readonly GalleryRig rig = new([16, 10, 10]);

    public ScrollerTests() => rig.Game.Step();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Only the upward part counts towards the threshold of 10: 12 sideways and 6 up is over 13 in
    /// a straight line, yet starts no drag.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false)]
    [InlineData(0f, 11f, true)]
    [InlineData(12f, 6f, false)]
    [InlineData(12f, 11f, true)]
    public void Once_the_pointer_is_past_the_threshold_upward_the_content_follows_it_from_the_next_frame(float sideways, float up, bool dragging)
    {
        rig.Pointer(1000f, pressed: true);
        rig.Pointer(1000f + up, x: 540f + sideways);
        Assert.Equal((dragging, GalleryRig.StartY), (MyScroller.IsMoving(), rig.ContentY));

        // The pointer goes 50 further and so does the content: the travel that passed the
        // threshold is not made up for.
        rig.Pointer(1050f + up, x: 540f + sideways);
        Assert.Equal(dragging ? GalleryRig.StartY + 50f : GalleryRig.StartY, rig.ContentY);
    }

    /// <summary>
    /// Both glides fit a loss of 5/3 a frame. A last move of 10 gives 8.33 + 6.67 + 5 + 3.33 + 1.67
    /// = 25; a last move of 1 gives a single step of 1 - 5/3 = -40/60, which is backwards.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 25f)]
    [InlineData(1f, false, -40f / 60f)]
    public void The_release_glides_on_with_the_last_frames_speed_losing_the_deceleration_each_frame(float lastMove, bool movingAfterRelease, float glide)
    {
        rig.Pointer(1000f, pressed: true);
        rig.Pointer(1020f);
        rig.Pointer(1020f + lastMove);
        // The release comes where the last move ended, so the glide can only take its speed from
        // the frame before.
        rig.Pointer(1020f + lastMove, released: true);
        Assert.Equal(movingAfterRelease, MyScroller.IsMoving());

        rig.Game.Step(30);
        Assert.Equal(GalleryRig.StartY + lastMove + glide, rig.ContentY, 3);
        Assert.False(MyScroller.IsMoving());
    }

    /// <summary>
    /// The content may go 300 past either end: 3300 + 600 would be 3900 but is held at 3452 + 300 =
    /// 3752.
    /// </summary>
    [Theory]
    [InlineData(3300f, 600f, 3752f, RangeEnd)]
    [InlineData(GalleryRig.StartY, -600f, -300f, 0f)]
    public void Past_an_end_the_content_is_held_at_the_overscroll_and_springs_back_half_the_way_each_frame(float from, float drag, float held, float end)
    {
        rig.MoveContentTo(from);
        // This first move only passes the threshold, so the whole of the drag after it reaches the
        // content.
        var step = Math.Sign(drag) * 20f;
        rig.Pointer(1000f, pressed: true);
        rig.Pointer(1000f + step);
        rig.Pointer(1000f + step + drag / 2f);
        rig.Pointer(1000f + step + drag);
        Assert.Equal(held, rig.ContentY);

        var ys = new List<float>();
        rig.Pointer(1000f + step + drag, released: true);
        for (var i = 0; i < 40; i++, rig.Game.Step()) ys.Add(rig.ContentY);

        // The first four steps must each halve the distance to the end. The last value must be the
        // end exactly, which halving alone would not reach for an end of 0.
        Assert.All(ys.Take(4).Zip(ys.Skip(1)), pair => Assert.Equal((pair.First - end) / 2f, pair.Second - end, 3));
        Assert.Equal(end, ys[^1]);
    }

    /// <summary>
    /// One notch glides as far as a drag let go at 10 a frame.
    /// </summary>
    [Theory]
    [InlineData(-1f, 25f)]
    [InlineData(1f, -25f)]
    public void A_wheel_notch_glides_the_content_away_from_the_way_the_wheel_turns(float notches, float glide)
    {
        rig.Wheel(notches);
        Assert.True(MyScroller.IsMoving());

        rig.Game.Step(30);
        Assert.Equal(GalleryRig.StartY + glide, rig.ContentY, 3);
    }
}
