using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A button: put it on an object with a <see cref="UIRect"/> and a raycast-target
/// <see cref="UIImage"/> (the image is what presses land on).
/// <list type="bullet">
/// <item>While a press that went down on it is held, it looks pressed: its object's local scale
///   is multiplied by <see cref="PressedScale"/> (the rectangle shrinks around its pivot) and its
///   image's red, green and blue are darkened by <see cref="PressedDarkening"/>. The release puts
///   both back, wherever the pointer is then; so does disabling the button while it is held.</item>
/// <item>A click, a release over the button of a press that went down on it and never became a
///   drag, invokes <see cref="onClick"/>. It runs in the input phase of the frame of the release,
///   before that frame's updates, after the pressed look has been put back.</item>
/// <item>A button that is not <see cref="IsInteractable"/> at the press or at the click neither
///   looks pressed nor invokes anything.</item>
/// <item>With the focus on it, Enter, Space or A invoke <see cref="onClick"/> as a click does.</item>
/// <item>A button that is not <see cref="interactable"/> is drawn faded (<see cref="DisabledAlpha"/>),
///   with all it holds, and the focus passes it by; under the mouse, an interactable one is drawn
///   lit (see <see cref="UIDrawList"/>).</item>
/// </list>
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, ISubmitHandler
{
    public const float PressedScale = 0.94f;
    public const float PressedDarkening = 0.15f;

    /// <summary>How opaque a button that cannot be pressed is drawn, and all it holds.</summary>
    public const float DisabledAlpha = 0.4f;

    public readonly SceneEvent onClick = new();
    public bool interactable = true;

    private bool looksPressed;
    private Vector3 releasedScale;
    private UIImage? pressedImage;
    private Color releasedColor;

    /// <summary>The button is interactable and so is every canvas group on its object and above it.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!interactable) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                foreach (var group in t.SceneObject.GetComponents<CanvasGroup>())
                    if (group.Enabled && !group.interactable) return false;
            return true;
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        ShowPressed();
    }

    public void OnPointerUp(PointerEventData e) => ShowReleased();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) onClick.Invoke();
    }

    public void OnSubmit() => onClick.Invoke();

    public bool CanSubmit => IsInteractable;

    protected internal override void OnDisabled() => ShowReleased();

    private void ShowPressed()
    {
        if (looksPressed) return;
        looksPressed = true;
        releasedScale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(releasedScale.X * PressedScale, releasedScale.Y * PressedScale, releasedScale.Z);
        pressedImage = GetComponent<UIImage>();
        if (pressedImage is null) return;
        releasedColor = pressedImage.color;
        var keep = 1f - PressedDarkening;
        pressedImage.color = new Color(releasedColor.r * keep, releasedColor.g * keep, releasedColor.b * keep, releasedColor.a);
    }

    private void ShowReleased()
    {
        if (!looksPressed) return;
        looksPressed = false;
        Transform.LocalScale = releasedScale;
        if (pressedImage is not null) pressedImage.color = releasedColor;
        pressedImage = null;
    }
}
