namespace Brushfling.Game.Gallery;

/// <summary>
/// Scrolls the gallery's content vertically under the finger. It sits on the wall's viewport and
/// hears the drags of every press that lands on the wall (the tiles' own buttons take presses and
/// clicks, not drags). Once the pointer has gone more than the threshold vertically from where it
/// went down, the content follows it one to one, frame by frame; on release it glides on with the
/// last frame's speed, losing <see cref="deselerationSpeed"/> every frame; it may go
/// <see cref="topButtomBounds"/> past either end, and springs back into the range by the share
/// <see cref="returnSpeed"/> of the remaining distance per frame. A wheel notch starts the same
/// glide at <see cref="wheelNotchSpeed"/>.
/// Lengths and speeds are in the content's units (reference pixels): the pointer's screen pixels
/// are turned into them, so the list keeps up with the finger at any window size.
/// </summary>
public sealed class MyScroller : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public UIRect? scrollField;
    public UIRect? content;

    /// <summary>Authored as the reciprocal of the drag threshold; from the first frame on, the threshold in screen pixels.</summary>
    public float sensivity;

    /// <summary>Speed lost per frame while gliding, in units per second.</summary>
    public float deselerationSpeed;
    public float topButtomBounds;
    public TilePlacer? tilePlacer;

    /// <summary>Share of the remaining distance the spring-back covers each frame (held to 0..1).</summary>
    public float returnSpeed;

    /// <summary>Speed, in units per second, above which the wall counts as moving and a tile tap is not taken.</summary>
    public float minSpeedToTilePress;

    /// <summary>Glide speed one wheel notch gives, in units per second; a glide travels about speed² ÷ (2 × deselerationSpeed) × frame time.</summary>
    public float wheelNotchSpeed;

    private static bool moved { get => Run.moved; set => Run.moved = value; }
    private static float speed { get => Run.speed; set => Run.speed = value; }
    private static float minSpeedToPress { get => Run.minSpeedToPress; set => Run.minSpeedToPress = value; }

    private bool pressed;
    private Vector2 startPos;
    private float contentSize;
    private float contentPos;
    private float topBound;
    private float buttomBound;
    private Routine? decelerationCoroutine;
    private Routine? returnCoroutine;

    private bool pointerHeld;
    private Vector2 pointerPosition;
    private Vector2 pointerPressPosition;

    /// <summary>A drag is under way, or the wall glides faster than a tap allows.</summary>
    public static bool IsMoving() => moved || speed > minSpeedToPress;

    protected override void BeforeFirstFrame()
    {
        sensivity = 1f / sensivity;
        tilePlacer?.TilesInstall();
        MeasureContent();
        minSpeedToPress = minSpeedToTilePress;
    }

    /// <summary>Takes the scroll range from the content's and the field's heights, as the wall has laid them out.</summary>
    public void MeasureContent()
    {
        contentSize = (content is null ? 0f : RectSizes.Of(content).Y) - (scrollField is null ? 0f : RectSizes.Of(scrollField).Y);
        topBound = contentSize + topButtomBounds;
        buttomBound = 0f - topButtomBounds;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        pointerHeld = true;
        pointerPressPosition = e.pressPosition;
        pointerPosition = e.position;
    }

    public void OnDrag(PointerEventData e) => pointerPosition = e.position;

    public void OnEndDrag(PointerEventData e) => pointerHeld = false;

    public void OnScroll(PointerEventData e)
    {
        if (pressed || e.scrollDelta == 0f) return;
        StopRoutine(decelerationCoroutine);
        StopRoutine(returnCoroutine);
        speed = -e.scrollDelta * wheelNotchSpeed;
        decelerationCoroutine = StartRoutine(DecelerationCoroutine());
    }

    protected override void EveryFrame()
    {
        if (!UnderControll())
        {
            if (moved)
            {
                StopRoutine(decelerationCoroutine);
                decelerationCoroutine = StartRoutine(DecelerationCoroutine());
            }
            pressed = false;
            moved = false;
            return;
        }
        // The wall hears of a press only once it became a drag, a frame or more after it went
        // down; the press is taken from where it went down and measured against the threshold now.
        if (!pressed)
        {
            pressed = true;
            startPos = pointerPressPosition;
        }
        var p = GetPointerScreenPosition();
        if (moved)
        {
            var delta = (p.Y - startPos.Y) / RectSizes.ScreenPixelsPerUnit(Transform);
            startPos = p;
            ContentShifter(delta);
            speed = Host.Time.DeltaTime > 0f ? delta / Host.Time.DeltaTime : 0f;
        }
        else if (Math.Abs(startPos.Y - p.Y) > sensivity)
        {
            moved = true;
            startPos = p;
            StopRoutine(decelerationCoroutine);
            StopRoutine(returnCoroutine);
        }
    }

    /// <summary>A press on the wall is being dragged.</summary>
    public bool UnderControll() => pointerHeld;

    public Vector2 GetPointerScreenPosition() => pointerPosition;

    /// <summary>Moves the content by the offset, held to the bounds past the scroll range; true when it moved.</summary>
    public bool ContentShifter(float offset)
    {
        if (content is null) return false;
        var before = contentPos;
        contentPos = Math.Min(Math.Max(content.anchoredPosition.Y + offset, buttomBound), topBound);
        SetContentY(contentPos);
        return contentPos != before;
    }

    /// <summary>
    /// Brings the content to <paramref name="y"/>, held to the scroll range, the way the spring-back
    /// does (a share of the way each frame); a glide under way stops. Nothing moves while a finger
    /// holds the wall.
    /// </summary>
    public void ScrollTo(float y)
    {
        if (content is null || pressed) return;
        StopRoutine(decelerationCoroutine);
        StopRoutine(returnCoroutine);
        speed = 0f;
        contentPos = content.anchoredPosition.Y;
        returnCoroutine = StartRoutine(ReturnCoroutine(Math.Clamp(y, 0f, Math.Max(0f, contentSize))));
    }

    /// <summary>The glide: the speed drops by a fixed amount each frame; a glide that ends past the range springs back.</summary>
    private IEnumerator<Wait?> DecelerationCoroutine()
    {
        var sign = speed < 0f;
        speed = Math.Abs(speed);
        while (speed > 0f)
        {
            speed -= deselerationSpeed;
            var offset = speed * Host.Time.DeltaTime;
            if (!ContentShifter(sign ? -offset : offset)) break;
            yield return Wait.EndOfFrame;
        }
        speed = 0f;
        if (contentPos < 0f) returnCoroutine = StartRoutine(ReturnCoroutine(0f));
        else if (contentPos > contentSize) returnCoroutine = StartRoutine(ReturnCoroutine(contentSize));
    }

    /// <summary>Brings the content back to the range's end, a share of the way each frame, snapping once within 0.01.</summary>
    private IEnumerator<Wait?> ReturnCoroutine(float neededBorder)
    {
        var factor = Math.Clamp(returnSpeed, 0f, 1f);
        while (Math.Abs(contentPos - neededBorder) > 0.01f)
        {
            contentPos += (neededBorder - contentPos) * factor;
            SetContentY(contentPos);
            yield return Wait.EndOfFrame;
        }
        contentPos = neededBorder;
        SetContentY(contentPos);
    }

    private void SetContentY(float y)
    {
        if (content is not null) content.anchoredPosition = content.anchoredPosition with { Y = y };
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public bool moved;
        public float speed;
        public float minSpeedToPress;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
