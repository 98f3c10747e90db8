using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// How a surface looks: a shader name, a colour, a main texture with offset and scale, and named
/// float, colour and texture properties (each texture with its own offset and scale) that the shader reads.
/// Copies are independent instances.
/// </summary>
public sealed class Material
{
    public const string StandardShader = "standard";
    public const string UnlitShader = "unlit";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _placements = new(StringComparer.Ordinal);
    private string _shader = StandardShader;
    private Color _color = Color.White;
    private int _renderQueue = 2000;

    public Material(string name, string shader = StandardShader)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>An independent copy of another material (its own instance).</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Shader = source.Shader;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        RenderQueue = source.RenderQueue;
        foreach (var (key, value) in source._floats) _floats[key] = value;
        foreach (var (key, value) in source._colors) _colors[key] = value;
        foreach (var (key, value) in source._textures) _textures[key] = value;
        foreach (var (key, value) in source._placements) _placements[key] = value;
    }

    public string Name { get; set; }

    public string Shader
    {
        get => _shader;
        set
        {
            _shader = value;
            DrawChanges.Note();
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            DrawChanges.Note();
        }
    }

    public Texture? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>The first queue of marks drawn over everything: transparent, and never hidden by what stands in front of them.</summary>
    public const int OverlayQueue = 4000;

    /// <summary>
    /// Draw order: opaque materials below 3000, transparent ones from 3000 (drawn after, back to front), and from
    /// <see cref="OverlayQueue"/> marks drawn last without the depth test, so the board and the excavators never hide them.
    /// </summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set
        {
            _renderQueue = value;
            DrawChanges.Note();
        }
    }

    public bool IsTransparent => RenderQueue >= 3000 || Color.a < 1f;

    public bool IsOverlay => RenderQueue >= OverlayQueue;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Texture?> Textures => _textures;

    // The drawing backend walks these every draw call; the concrete maps enumerate without allocating.
    internal Dictionary<string, float> FloatMap => _floats;

    internal Dictionary<string, Color> ColorMap => _colors;

    internal Dictionary<string, Texture?> TextureMap => _textures;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var value) ? value : Color.Clear;

    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var value) ? value : null;

    /// <summary>Where the named texture starts on the surface, in texture units; (0, 0) unless set.</summary>
    public Vector2 GetTextureOffset(string name) => _placements.TryGetValue(name, out var value) ? value.Offset : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 offset) => _placements[name] = (offset, GetTextureScale(name));

    /// <summary>How often the named texture repeats across the surface; (1, 1) unless set.</summary>
    public Vector2 GetTextureScale(string name) => _placements.TryGetValue(name, out var value) ? value.Scale : Vector2.One;

    public void SetTextureScale(string name, Vector2 scale) => _placements[name] = (GetTextureOffset(name), scale);

    public override string ToString() => Name;
}
