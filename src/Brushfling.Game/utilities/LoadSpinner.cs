using Brushfling.Game.Flow;

namespace Brushfling.Game.Utilities;

/// <summary>
/// A ring of dots on the scene change's black screen that chase round while a load keeps the
/// player waiting: it shows once the next scene has been loading for <see cref="delay"/> seconds
/// and is not ready yet, and hides when it is. A quick change never shows it.
/// </summary>
public sealed class LoadSpinner : Component
{
    /// <summary>A load waiting for its activation reports this progress: everything is ready.</summary>
    private const float Ready = 0.9f;

    /// <summary>Turns of the ring per second.</summary>
    private const float Speed = 1.2f;

    public PublicNextLevel loader = null!;
    public UIImage[] dots = [];
    public float delay = 0.5f;

    private float waited;

    protected override void OnEnabled()
    {
        waited = 0f;
        Show(false);
    }

    protected override void EveryFrame()
    {
        var loading = loader.PendingLoad is { Progress: < Ready };
        waited = loading ? waited + Host.Time.UnscaledDeltaTime : 0f;
        Show(waited > delay);
        if (waited <= delay) return;
        // The brightest dot goes round; each one behind it a little fainter.
        var lead = waited * Speed * dots.Length;
        for (var i = 0; i < dots.Length; i++)
        {
            var behind = ((lead - i) % dots.Length + dots.Length) % dots.Length;
            dots[i].color = dots[i].color.WithAlpha(1f - behind / dots.Length * 0.8f);
        }
    }

    private void Show(bool shown)
    {
        foreach (var dot in dots) dot.Enabled = shown;
    }
}
