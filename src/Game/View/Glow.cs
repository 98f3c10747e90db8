using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Gives objects a rim glow by swapping their materials; every glow shares one class-wide switch,
/// <see cref="On"/>, and one rim power that can pulse. On its first run it makes a glow copy of every material
/// of its targets; from then on it only swaps between each part's own material and the copy, so the own
/// materials come back unchanged.
/// </summary>
public sealed class Glow : Component
{
    /// <summary>The packaged rim glow shader.</summary>
    public const string RimGlowShader = "rimglow";

    /// <summary>Shader property names of the rim glow shader.</summary>
    public const string ColorTintProperty = "_ColorTint";

    /// <inheritdoc cref="ColorTintProperty"/>
    public const string BumpMapProperty = "_BumpMap";

    /// <inheritdoc cref="ColorTintProperty"/>
    public const string RimColorProperty = "_RimColor";

    /// <inheritdoc cref="ColorTintProperty"/>
    public const string RimPowerProperty = "_RimPower";

    /// <summary>The rim power at either end of the pulse; switching the glow sets the upper one.</summary>
    public const float HighestPower = 6f;

    /// <inheritdoc cref="HighestPower"/>
    public const float LowestPower = 1f;

    // The pulse sweeps the rim power by this much per second, divided by PowerFluctuateDuration.
    private const float PulseRate = 5f;

    /// <summary>The switch of every glow.</summary>
    public static bool On { get; set; }

    /// <summary>Pulse the rim power between <see cref="LowestPower"/> and <see cref="HighestPower"/>.</summary>
    public static bool PowerFluctuate { get; set; }

    /// <summary>Seconds per sweep of the pulse.</summary>
    public static float PowerFluctuateDuration { get; set; } = 1f;

    /// <summary>The pulse already advanced in this frame.</summary>
    public static bool PowerAdjusted { get; set; }

    /// <summary>The pulse is rising.</summary>
    public static bool PowerUp { get; set; }

    /// <summary>The current rim power.</summary>
    public static float Power { get; set; } = 1f;

    /// <summary>The rim glow shader given to the copies.</summary>
    public string GlowShader = RimGlowShader;

    /// <summary>Objects whose drawable parts, with all their children's, glow; when empty, this object and its children.</summary>
    public SceneObject[] Targets = [];

    /// <summary>The state last applied to the drawable parts.</summary>
    public bool applied;

    /// <summary>Each drawable part with one (own material, glow copy) pair per material slot; filled on the first run.</summary>
    public Dictionary<MeshRenderer, Pair<Material>[]> renderers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Sets the switch of every glow, puts this glow's copies (on) or own materials (off) on its parts, and sets the rim power to its highest.</summary>
    public void ApplyHighlight(bool on)
    {
        On = on;
        MaterialPairs.Apply(renderers, on);
        Power = HighestPower;
    }

    /// <summary>Switches every glow off as if it were showing, so that the next frame puts the own materials back.</summary>
    public void ResetState()
    {
        applied = true;
        On = false;
        Power = HighestPower;
    }

    /// <summary>
    /// Advances the shared pulse by one frame of <paramref name="frameTime"/> seconds, once per frame however
    /// many glows ask: up toward the highest power and back down toward the lowest, reflecting at either end.
    /// </summary>
    public static void Pulse(float frameTime)
    {
        if (!PowerFluctuate || PowerAdjusted) return;
        // With reduced motion the glow holds steady at its brightest rather than flashing.
        if (Motion.Reduced)
        {
            Power = HighestPower;
            return;
        }
        PowerAdjusted = true;
        var step = frameTime * PulseRate / PowerFluctuateDuration;
        if (PowerUp)
        {
            Power += step;
            if (Power <= HighestPower) return;
            Power = HighestPower - (Power - HighestPower);
            PowerUp = false;
        }
        else
        {
            Power -= step;
            if (Power >= LowestPower) return;
            Power = LowestPower + (LowestPower - Power);
            PowerUp = true;
        }
    }

    /// <summary>Puts the class-wide switch and pulse back to their starting values; registered with the runtime reset.</summary>
    internal static void ResetClassState()
    {
        On = false;
        PowerFluctuate = false;
        PowerFluctuateDuration = 1f;
        PowerAdjusted = false;
        PowerUp = false;
        Power = 1f;
    }

    protected override void Start() => renderers = MaterialPairs.Record(Owner, Targets, CopyOf);

    protected override void Update()
    {
        if (On != applied)
        {
            applied = On;
            ApplyHighlight(On);
        }
        if (!On || Camera.Main is null) return;
        Pulse(Clock.DeltaTime);
        foreach (var pair in MaterialPairs.Copies(renderers)) pair.Two.SetFloat(RimPowerProperty, Power);
    }

    /// <summary>Readies the pulse for the next frame, after every glow's per-frame step.</summary>
    protected override void LateUpdate() => PowerAdjusted = false;

    /// <summary>A component that is switched off shows the own materials; switched on again, it applies the switch anew.</summary>
    protected override void OnDisable()
    {
        MaterialPairs.Apply(renderers, false);
        applied = false;
    }

    /// <summary>A glow copy of any material: its colour as the tint, its picture and normal map with their placement, a rim halfway between white and its colour.</summary>
    private Material CopyOf(Material own)
    {
        var copy = new Material(own.Name + " (Glow)", GlowShader) { RenderQueue = own.RenderQueue };
        copy.SetColor(ColorTintProperty, own.Color);
        if (own.MainTexture is { } picture)
        {
            copy.MainTexture = picture;
            copy.MainTextureOffset = own.MainTextureOffset;
            copy.MainTextureScale = own.MainTextureScale;
        }
        if (own.GetTexture(BumpMapProperty) is { } bump)
        {
            copy.SetTexture(BumpMapProperty, bump);
            copy.SetTextureOffset(BumpMapProperty, own.GetTextureOffset(BumpMapProperty));
            copy.SetTextureScale(BumpMapProperty, own.GetTextureScale(BumpMapProperty));
        }
        copy.SetColor(RimColorProperty, Color.Lerp(Color.White, own.Color, 0.5f));
        copy.SetFloat(RimPowerProperty, Power);
        return copy;
    }
}
