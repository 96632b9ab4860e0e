namespace Brushfling.Engine;

/// <summary>What an animation track drives on its target object, and how the key values are read.</summary>
public enum AnimatedProperty
{
    /// <summary>Transform, xyz.</summary>
    LocalPosition,
    /// <summary>Transform, xyz in degrees.</summary>
    LocalEulerAngles,
    /// <summary>Transform, xyz.</summary>
    LocalScale,
    /// <summary>The object's own activation: active while x &gt; 0.5.</summary>
    Active,
    /// <summary>CanvasGroup.alpha, x.</summary>
    CanvasGroupAlpha,
    /// <summary>UIRect.anchoredPosition, xy.</summary>
    UIAnchoredPosition,
    /// <summary>UIRect.sizeDelta, xy.</summary>
    UISizeDelta,
    /// <summary>UIImage.color, rgba.</summary>
    ImageColor,
    /// <summary>SpriteRenderer.color, rgba.</summary>
    SpriteColor,
    /// <summary>UIText.color and TextMesh.color, rgba.</summary>
    TextColor,
    /// <summary>The main colour of the MeshRenderer's own copy of its material, rgba.</summary>
    MaterialColor,
}
