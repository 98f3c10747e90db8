using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Marks objects with an outline and, if wished, a flat base colour by swapping their materials. On its first
/// run it makes a highlighted copy of every lit material of its targets; from then on it only swaps between
/// each part's own material and the copy, so switching is cheap and the own materials come back unchanged.
/// A change of <see cref="On"/> takes effect in the next frame.
/// </summary>
public sealed class Highlighter : Component
{
    /// <summary>The packaged outline shader: the standard surface with a hull drawn around it.</summary>
    public const string OutlineShader = "outline";

    /// <summary>Shader property names of the outline shader.</summary>
    public const string OutlineColorProperty = "_OutlineColor";

    /// <inheritdoc cref="OutlineColorProperty"/>
    public const string OutlineProperty = "_Outline";

    // Only lit surfaces are highlighted. "standard" is this engine's lit diffuse shader.
    private static readonly HashSet<string> HighlightedShaders = new(StringComparer.Ordinal) { "Diffuse", "Specular", Material.StandardShader };

    // The outline width per degree of field of view, so that the outline keeps its apparent width when the view zooms.
    private const float OutlinePerDegree = 1f / 15000f;

    /// <summary>The outline shader given to the copies.</summary>
    public string HighlightShader = OutlineShader;

    /// <summary>Objects whose drawable parts, with all their children's, are highlighted; when empty, this object and its children.</summary>
    public SceneObject[] Targets = [];

    /// <summary>The switch; see <see cref="On"/>.</summary>
    public bool on;

    /// <summary>Paint the copies in <see cref="baseHighlightColor"/>, without their picture.</summary>
    public bool Base;

    public Color baseHighlightColor = Color.White;

    /// <summary>Give the copies <see cref="HighlightShader"/> with <see cref="outlineHighlightColor"/> and <see cref="OutlineWidth"/>.</summary>
    public bool Outline;

    public Color outlineHighlightColor = Color.White;

    /// <summary>Outline width, scaled by the main camera's field of view.</summary>
    public float OutlineWidth = 1f;

    /// <summary>The state last applied to the drawable parts.</summary>
    public bool applied;

    /// <summary>Each drawable part with one (own material, copy) pair per material slot; filled on the first run.</summary>
    public Dictionary<MeshRenderer, Pair<Material>[]> renderers = new(ReferenceEqualityComparer.Instance);

    /// <summary>The switch; a change takes effect in the next frame.</summary>
    public bool On
    {
        get => on;
        set => on = value;
    }

    /// <summary>Puts the copies (on) or the own materials (off) on every recorded drawable part.</summary>
    public void ApplyHighlight(bool on) => MaterialPairs.Apply(renderers, on);

    /// <summary>Switches off as if the highlight were showing, so that the next frame puts the own materials back.</summary>
    public void ResetState()
    {
        applied = true;
        on = false;
    }

    protected override void Start() => renderers = MaterialPairs.Record(Owner, Targets, CopyOf);

    protected override void Update()
    {
        if (on != applied)
        {
            applied = on;
            ApplyHighlight(on);
        }
        if (!on || Camera.Main is not { } camera) return;
        foreach (var pair in MaterialPairs.Copies(renderers)) Refresh(pair.Two, camera);
    }

    /// <summary>
    /// Showing copies take the own materials' picture placement after every per-frame step, so that a picture
    /// that scrolls (a rolling track) keeps moving while highlighted, in the same frame.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!applied) return;
        foreach (var pair in MaterialPairs.Copies(renderers))
        {
            pair.Two.MainTextureOffset = pair.One.MainTextureOffset;
            pair.Two.MainTextureScale = pair.One.MainTextureScale;
        }
    }

    /// <summary>A component that is switched off shows the own materials; switched on again, it applies its switch anew.</summary>
    protected override void OnDisable()
    {
        ApplyHighlight(false);
        applied = false;
    }

    /// <summary>A copy of a lit material with the outline and base colour; any other material stands for itself and never changes.</summary>
    private Material CopyOf(Material own)
    {
        if (!HighlightedShaders.Contains(own.Shader)) return own;
        var copy = new Material(own) { Name = own.Name + " (Highlight)" };
        if (Outline)
        {
            copy.Shader = HighlightShader;
            copy.SetColor(OutlineColorProperty, outlineHighlightColor);
            if (Camera.Main is { } camera) copy.SetFloat(OutlineProperty, OutlineFor(camera));
        }
        if (Base)
        {
            copy.MainTexture = null;
            copy.Color = baseHighlightColor;
        }
        return copy;
    }

    /// <summary>Keeps a showing copy in step: the outline width with the current field of view, the colours with their fields.</summary>
    private void Refresh(Material copy, Camera camera)
    {
        if (Outline)
        {
            copy.SetFloat(OutlineProperty, OutlineFor(camera));
            copy.SetColor(OutlineColorProperty, outlineHighlightColor);
        }
        if (Base) copy.Color = baseHighlightColor;
    }

    private float OutlineFor(Camera camera) => OutlineWidth * camera.FieldOfView * OutlinePerDegree;
}
