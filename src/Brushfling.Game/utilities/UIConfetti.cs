using Brushfling.Game.Gallery;

namespace Brushfling.Game.Utilities;

/// <summary>
/// Bits of coloured paper thrown up over the screen's interface from a place and falling back, for
/// a moment worth a cheer; they fade before they stop. Put it on a rectangle over the whole screen
/// holding the <see cref="pieces"/> (small images, switched off until a burst). The same burst every
/// time: the throw is drawn from a generator of its own, never from the game's shared one.
/// </summary>
public sealed class UIConfetti : Component
{
    public UIRect[] pieces = [];
    public float seconds = 1.6f;

    /// <summary>Reference pixels per second the pieces are thrown at, and fall by, each second.</summary>
    public float speed = 1100f;
    public float gravity = 1700f;

    private const float MaxStep = 1f / 30f;

    private Vector2[] velocities = [];
    private float left;

    public bool Bursting => left > 0f;

    /// <summary>Throws every piece up from along the middle of <paramref name="from"/> (screen pixels).</summary>
    public void Burst(Rect from)
    {
        var random = new Random(pieces.Length);
        var scale = RectSizes.ScreenPixelsPerUnit(Transform);
        velocities = new Vector2[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var x = from.X + from.Width * (float)random.NextDouble();
            pieces[i].anchoredPosition = new Vector2(x, from.Y + from.Height * 0.5f) / scale;
            velocities[i] = new Vector2(((float)random.NextDouble() - 0.5f) * speed * 0.8f, speed * (0.55f + 0.45f * (float)random.NextDouble()));
            pieces[i].SceneObject.SetActive(true);
        }
        left = seconds;
    }

    protected override void EveryFrame()
    {
        if (left <= 0f) return;
        // A long frame (a scene that just loaded) moves the bits no more than a short one, so none is missed.
        var dt = Math.Min(Host.Time.UnscaledDeltaTime, MaxStep);
        left -= dt;
        var alpha = Math.Clamp(left / (seconds * 0.35f), 0f, 1f);
        for (var i = 0; i < pieces.Length; i++)
        {
            velocities[i].Y -= gravity * dt;
            pieces[i].anchoredPosition += velocities[i] * dt;
            if (pieces[i].GetComponent<UIImage>() is { } image) image.color = image.color.WithAlpha(alpha);
            if (left <= 0f) pieces[i].SceneObject.SetActive(false);
        }
    }
}
