namespace Excavator.Engine;

/// <summary>
/// Draws a mesh with one material. <see cref="SharedMaterial"/> may be shared by many renderers;
/// <see cref="Material"/> gives this renderer its own copy on first use. Switching the component off hides it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private bool _ownsInstance;
    private Mesh _mesh = Mesh.Box;
    private int _layer;
    private bool _batchable;

    public Mesh Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            DrawChanges.Note();
        }
    }

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsInstance = false;
            DrawChanges.Note();
        }
    }

    /// <summary>This renderer's own material instance, copied from the shared one the first time it is asked for.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsInstance)
            {
                _shared = _shared is null ? new Material("Default") : new Material(_shared);
                _ownsInstance = true;
                DrawChanges.Note();
            }
            return _shared!;
        }
        set
        {
            _shared = value;
            _ownsInstance = true;
            DrawChanges.Note();
        }
    }

    /// <summary>Drawn only into cameras whose layer mask includes this layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            _layer = value;
            DrawChanges.Note();
        }
    }

    /// <summary>Whether the drawing backend may merge this renderer with others of its material (static scenery, blocks).</summary>
    public bool Batchable
    {
        get => _batchable;
        set
        {
            _batchable = value;
            DrawChanges.Note();
        }
    }

    /// <summary>The drawing backend's record of this renderer; set and read by the backend only.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Whether the renderer is drawn this frame: switched on, on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled && _shared is not null;

    protected override void OnEnable() => DrawChanges.Note();

    protected override void OnDisable() => DrawChanges.Note();
}
