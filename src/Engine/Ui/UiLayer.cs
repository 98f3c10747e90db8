namespace Excavator.Engine;

/// <summary>
/// Marks its object as one layer of the interface for the <see cref="LayerStack"/>: what kind it is, when it is
/// open, and what closing it from the keyboard does (the same as its own close button). The widgets below the
/// object belong to the layer.
/// </summary>
public sealed class UiLayer : Component
{
    public LayerKind kind { get; set; } = LayerKind.Panel;

    /// <summary>Whether the layer shows now; a layer without it is never open.</summary>
    public Func<bool>? isOpen { get; set; }

    /// <summary>What Escape does while this layer is on top; a layer without it (a busy cover) keeps Escape from going past it.</summary>
    public Action? close { get; set; }

    /// <summary>Stays above every layer that opens after it (the scene loader's cover).</summary>
    public bool staysOnTop { get; set; }

    internal bool IsOpenNow => isOpen is not null && !IsDestroyed && Owner.ActiveInHierarchy && isOpen();

    /// <summary>The depth of the nearest panel at or above the layer's object, to order layers that open in the same frame.</summary>
    internal int PanelDepth => Owner.GetComponentInParent<UiPanel>()?.depth ?? 0;

    protected override void Awake() => LayerStack.Register(this);

    protected override void OnDestroy() => LayerStack.Unregister(this);
}
