namespace Brushfling.Engine;

/// <summary>
/// How a surface is drawn: textures and colours by property name ("_MainTex", "_Color",
/// "_EmissionColor" ...), whether it blends with what is behind it, and whether light shades it.
/// Renderers share a material unless one takes its own copy.
/// </summary>
public sealed class Material
{
    public const string MainTexture = "_MainTex";
    public const string MainColor = "_Color";
    public const string EmissionColor = "_EmissionColor";

    private readonly Dictionary<string, Texture2D?> textures = new();
    private readonly Dictionary<string, Color> colors = new();

    public Material(string name, Color color, Texture2D? texture = null)
    {
        this.name = name;
        colors[MainColor] = color;
        if (texture is not null) textures[MainTexture] = texture;
    }

    public Material(Material other)
    {
        name = other.name;
        transparent = other.transparent;
        lit = other.lit;
        foreach (var (key, value) in other.textures) textures[key] = value;
        foreach (var (key, value) in other.colors) colors[key] = value;
    }

    public string name;

    /// <summary>Blends by alpha and is drawn after solid surfaces, far to near.</summary>
    public bool transparent;

    /// <summary>Shaded by the scene's light; unlit surfaces show their colour as it is.</summary>
    public bool lit = true;

    public Texture2D? MainTex
    {
        get => GetTexture(MainTexture);
        set => SetTexture(MainTexture, value);
    }

    public Color Color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);
    public void SetTexture(string name, Texture2D? texture) => textures[name] = texture;
    public bool HasColor(string name) => colors.ContainsKey(name);
    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.Black;
    public void SetColor(string name, Color color) => colors[name] = color;
}
