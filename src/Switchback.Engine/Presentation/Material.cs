namespace Switchback.Engine;

/// <summary>A named look with colour and number properties ("_MainColor", "_Falloff", ...), shared by renderers.</summary>
public sealed class Material(string name)
{
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _textures = new();

    public string Name { get; set; } = name;

    public void SetColor(string property, Color value) => _colors[property] = value;
    public Color GetColor(string property, Color fallback = default) => _colors.TryGetValue(property, out var c) ? c : fallback;
    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property, float fallback = 0f) => _floats.TryGetValue(property, out var f) ? f : fallback;
    public bool HasColor(string property) => _colors.ContainsKey(property);
    public bool HasFloat(string property) => _floats.ContainsKey(property);
    /// <summary>Names the texture a property shows ("_MainTex"); the host decides what the name looks like.</summary>
    public void SetTexture(string property, string texture) => _textures[property] = texture;
    public string? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;

    /// <summary>A private copy with the same properties under a new name.</summary>
    public Material Copy(string name)
    {
        var m = new Material(name);
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _textures) m._textures[k] = v;
        return m;
    }
}

/// <summary>Culling settings of the scene's camera: how far transparent effects are still drawn.</summary>
public sealed class CameraCulling : Component
{
    public float TransparentEffectsDistance { get; set; } = 600f;
}
