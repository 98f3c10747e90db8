using System.Numerics;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Draws the world into every enabled camera, in ascending depth: clear colour, opaque renderers (batchable
/// ones merged per chunk of the ground, material and layer, side-by-side faces joined into rectangles where
/// the picture repeats, a change rebuilding only the chunks it touches, merged meshes outside the camera's view
/// skipped and those of one material drawn in one run), the background picture where they left the view
/// empty, transparent ones back to front, then particles. Renderers that are switched off or sit on inactive
/// objects are never drawn; the renderers are walked again only after a change that can alter what the walk
/// finds. A shader with a hull pass draws each renderer twice: its surface, then its hull with front faces
/// culled. When a scene has been built, the shaders and surface pictures of its renderers are readied at once,
/// not in its first frame.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly ShaderLibrary _shaders;
    private readonly BatchTracker _tracker = new();
    private readonly ParticleRenderer _particles = new();
    private readonly SkyGradient _skyGradient = new();
    private readonly Dictionary<DrawRegion, List<Batch>> _batches = [];
    // Each chunk's merged meshes on the CPU side, by material and layer, and the box around them.
    private readonly Dictionary<BatchChunk, (Dictionary<(Material, int), List<MeshData>> Meshes, (Vector3 Low, Vector3 High) Bounds)> _chunkMeshes = [];
    private readonly HashSet<DrawRegion> _dirtyRegions = [];
    // The chunks planned in this rebuild, and each built chunk's last plan, which writes its meshes again when only the corners around it moved.
    private readonly Dictionary<BatchChunk, BatchPlan<(Material, int)>?> _plans = [];
    private readonly Dictionary<BatchChunk, BatchPlan<(Material, int)>> _keptPlans = [];
    private readonly Dictionary<BatchChunk, HashSet<GridPoint>> _chunkCorners = [];
    // Corners that came or went in this rebuild, with the chunk they belong to.
    private readonly HashSet<(BatchChunk Chunk, GridPoint Corner)> _cornersMoved = [];
    private readonly List<GridPoint> _foreignCorners = [];
    private readonly List<BatchGeometry.Member<(Material, int)>> _neighbours = [];
    private readonly List<BatchTracker.Entry> _neighbourEntries = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _candidates = [];
    private readonly List<(Batch Batch, float Depth)> _inView = [];
    private readonly List<Material> _runs = [];
    private readonly Comparison<(Batch, float)> _nearestFirst = NearestFirst;
    private long _batchSerial;
    // The shader whose run of placed draws is open, if any.
    private ShaderProgram? _run;
    // The change count at the last walk of the renderers.
    private const long NotCollected = -1;
    private long _collectedAt = NotCollected;

    private readonly List<MeshRenderer> _loose = [];
    private readonly List<MeshRenderer> _opaque = [];
    private readonly List<MeshRenderer> _outlined = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly List<MeshRenderer> _overlay = [];
    private readonly List<(string, Texture2D, Vector4)> _extraTextures = [];
    private readonly HashSet<ShaderProgram> _litThisFrame = [];
    private readonly Comparison<MeshRenderer> _farthestFirst;
    private readonly Comparison<MeshRenderer> _byQueueThenFarthest;
    private readonly Func<(Material, int), bool> _joinable = static group => JoinsFaces(group.Item1);
    private (Vector3 Direction, Vector3 Color, Vector3 Ambient) _light;
    private bool _batching = true;
    // Whether the merged meshes leave out faces pointing straight down, which no camera can see.
    private bool _withoutUndersides;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;
    private Matrix4x4 _sortView;

    public SceneRenderer(RenderStats stats)
    {
        Stats = stats;
        _meshes = new GpuMeshes(Stats);
        _textures = new GpuTextures(Stats);
        _shaders = new ShaderLibrary(Stats);
        _farthestFirst = (a, b) => Depth(b, _sortView).CompareTo(Depth(a, _sortView));
        _byQueueThenFarthest = (a, b) =>
        {
            var byQueue = a.SharedMaterial!.RenderQueue.CompareTo(b.SharedMaterial!.RenderQueue);
            return byQueue != 0 ? byQueue : _farthestFirst(a, b);
        };
        SceneManager.SceneLoaded += PrepareScene;
    }

    public RenderStats Stats { get; }

    public GpuTextures Textures => _textures;

    /// <summary>Whether batchable renderers are merged; off draws every renderer with its own call.</summary>
    public bool Batching
    {
        get => _batching;
        set
        {
            if (_batching == value) return;
            _batching = value;
            _tracker.Clear();
            ClearBatches();
            _collectedAt = NotCollected;
        }
    }

    public void Draw()
    {
        Stats.BeginFrame();
        _litThisFrame.Clear();
        _light = CurrentLight();
        var cameras = CamerasByDepth();
        FollowUndersides(cameras);
        if (NeedsCollecting())
        {
            Collect();
            if (_batching && _tracker.Update(_candidates, _loose)) RebuildDirtyChunks();
            _collectedAt = DrawChanges.Version;
            Stats.RenderersWalked = _renderers.Count;
        }
        Stats.BatchRebuilds = _tracker.Rebuilds;
        foreach (var camera in cameras) DrawCamera(camera);
    }

    /// <summary>
    /// Leaves faces pointing straight down out of the merged meshes while every enabled camera is one that can
    /// never see them (<see cref="Camera.NeverSeesUndersides"/>), and builds every chunk anew when that changes.
    /// </summary>
    private void FollowUndersides(List<Camera> cameras)
    {
        var without = cameras.Count > 0 && cameras.TrueForAll(static camera => camera.NeverSeesUndersides);
        if (without == _withoutUndersides) return;
        _withoutUndersides = without;
        _tracker.Clear();
        ClearBatches();
        _collectedAt = NotCollected;
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= PrepareScene;
        ClearBatches();
        _skyGradient.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
    }

    /// <summary>Compiles the shaders and uploads the surface pictures, with their mipmaps, of the switched-on renderers, and the pictures the scene asked to have ready.</summary>
    private void PrepareScene(string scene)
    {
        World.FindAll(_renderers);
        foreach (var renderer in _renderers)
        {
            if (renderer.SharedMaterial is not { } material) continue;
            var program = _shaders.For(material.Shader);
            _textures.For(material.MainTexture, forSurface: true);
            foreach (var (name, texture) in material.TextureMap)
                if (texture is not null && program.Location(name) >= 0) _textures.For(texture, forSurface: true);
        }
        foreach (var texture in TexturePreloads.Requested) _textures.For(texture, forSurface: false);
    }

    /// <summary>
    /// Whether the renderers must be walked again: something they are sorted by may have changed since the last
    /// walk (see <see cref="DrawChanges"/>), or some are drawn on their own while they move or settle, which
    /// the walk follows frame by frame. Otherwise the lists and merged meshes of the last walk still hold.
    /// </summary>
    private bool NeedsCollecting() => _collectedAt != DrawChanges.Version || _loose.Count > 0;

    private void Collect()
    {
        _candidates.Clear();
        _loose.Clear();
        _opaque.Clear();
        _transparent.Clear();
        _overlay.Clear();
        World.FindAll(_renderers);
        // Blocks come in long runs of one material: its shader is looked up once per run, not per block.
        Material? runMaterial = null;
        var runBatchable = false;
        foreach (var renderer in _renderers)
        {
            if (!renderer.IsVisible) continue;
            var material = renderer.SharedMaterial!;
            if (material.IsTransparent)
            {
                (material.IsOverlay ? _overlay : _transparent).Add(renderer);
                continue;
            }
            if (!ReferenceEquals(material, runMaterial))
            {
                runMaterial = material;
                runBatchable = !_shaders.For(material.Shader).NeedsOwnDraw;
            }
            if (_batching && runBatchable && renderer.Batchable && renderer.Mesh.Kind != MeshKind.Custom) _candidates.Add(renderer);
            else _opaque.Add(renderer);
        }
    }

    /// <summary>The enabled cameras in ascending depth; those of equal depth keep the order they were made in.</summary>
    private List<Camera> CamerasByDepth()
    {
        World.FindAll(_cameras);
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var at = i;
            for (; at > 0 && _cameras[at - 1].Depth > camera.Depth; at--) _cameras[at] = _cameras[at - 1];
            _cameras[at] = camera;
        }
        return _cameras;
    }

    private void DrawCamera(Camera camera)
    {
        var rect = camera.PixelRect;
        if (rect.width < 1 || rect.height < 1) return;
        ClearView(camera, rect);
        Begin3D(camera, rect);

        Rlgl.DisableColorBlend();
        DrawBatches(camera);
        DrawEach(camera, _loose, outlinedLater: true);
        DrawEach(camera, _opaque, outlinedLater: true);
        DrawBackdrop(camera, rect);
        DrawHiddenOutlines(camera);
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        _sortView = camera.WorldToCamera;
        _transparent.Sort(_farthestFirst);
        DrawEach(camera, _transparent);
        Stats.Particles += _particles.Draw(camera, _textures);
        DrawOverlay(camera);
        Rlgl.EnableDepthMask();

        End3D();
    }

    /// <summary>The marks over everything (<see cref="Material.OverlayQueue"/>): by queue (a mark's parts in order), then back to front, without the depth test.</summary>
    private void DrawOverlay(Camera camera)
    {
        if (_overlay.Count == 0) return;
        _overlay.Sort(_byQueueThenFarthest);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawEach(camera, _overlay);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static float Depth(MeshRenderer renderer, Matrix4x4 view) => Vector3.Transform(renderer.Transform.Position, view).Z;

    /// <summary>Clears the camera's viewport to its colour (black under a picture); a camera with neither draws over what is there.</summary>
    private static void ClearView(Camera camera, Rect rect)
    {
        if (camera.Background is null && camera.BackgroundTexture is null) return;
        RL.BeginScissorMode((int)rect.x, (int)rect.y, (int)rect.width, (int)rect.height);
        RL.ClearBackground((camera.Background ?? Color.Black).ToRaylib());
        RL.EndScissorMode();
    }

    /// <summary>
    /// The camera's background picture, stretched over its viewport at the far end of the depth range once the
    /// opaque surfaces are drawn: the depth test keeps it to the pixels they left empty, so the picture is not
    /// drawn under the whole scene first. Blended over the clear colour as a picture drawn first would be. A
    /// picture whose rows are each one colour is drawn as a gradient (<see cref="SkyGradient"/>).
    /// </summary>
    private void DrawBackdrop(Camera camera, Rect rect)
    {
        if (camera.BackgroundTexture is not { } sky) return;
        Rlgl.DrawRenderBatchActive();
        var (projection, modelView) = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
        if (!_skyGradient.TryDraw(sky, (camera.Background ?? Color.Black).ToRaylib(), rect)) DrawPicture(_textures.For(sky, forSurface: false));
        Rlgl.DisableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>The picture stretched over the whole viewport at the far end of the depth range.</summary>
    private static void DrawPicture(Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private void Begin3D(Camera camera, Rect rect)
    {
        Rlgl.DrawRenderBatchActive();
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport((int)rect.x, RL.GetRenderHeight() - (int)(rect.y + rect.height), (int)rect.width, (int)rect.height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewMatrices.Projection(camera)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMatrices.View(camera)));
        Rlgl.EnableDepthTest();
    }

    private void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
        Rlgl.DisableDepthTest();
    }

    /// <summary>Draws each renderer with its hull pass; with <paramref name="outlinedLater"/>, outlined ones are left to <see cref="DrawHiddenOutlines"/>, which draws them anyway.</summary>
    private void DrawEach(Camera camera, List<MeshRenderer> renderers, bool outlinedLater = false)
    {
        foreach (var renderer in renderers)
        {
            if (!camera.Draws(renderer.Layer) || (outlinedLater && IsOutlined(renderer))) continue;
            var mesh = _meshes.For(renderer.Mesh);
            if (mesh is null) continue;
            var material = renderer.SharedMaterial!;
            var world = renderer.Transform.LocalToWorld;
            DrawMesh(mesh, material, world, doubleSided: renderer.Mesh.Kind == MeshKind.Custom);
            if (_shaders.For(material.Shader).Hull is { } hull && _meshes.HullFor(renderer.Mesh) is { } hullMesh) DrawHull(hullMesh, hull, material, world);
        }
    }

    /// <summary>
    /// One draw call. Custom meshes are drawn from both sides, since their winding is the game's to get right;
    /// a mirroring placement turns the winding round, so the other side is culled then.
    /// </summary>
    private void DrawMesh(GpuMesh mesh, Material material, Matrix4x4 world, bool doubleSided)
    {
        var program = _shaders.For(material.Shader);
        Bind(program, material);
        var mirrored = world.GetDeterminant() < 0;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(0);
        RL.DrawMesh(mesh.Native, program.Material, Matrix4x4.Transpose(world));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(1);
        Stats.DrawCalls++;
    }

    private void Bind(ShaderProgram program, Material material)
    {
        if (_litThisFrame.Add(program))
        {
            program.SetVector3("lightDirection", _light.Direction);
            program.SetVector3("lightColor", _light.Color);
            program.SetVector3("ambientColor", _light.Ambient);
        }
        var offset = material.MainTextureOffset;
        var scale = material.MainTextureScale;
        program.SetVector4("texTransform", new Vector4(offset.X, offset.Y, scale.X, scale.Y));
        foreach (var (name, value) in material.FloatMap) program.SetFloat(name, value);
        foreach (var (name, value) in material.ColorMap) program.SetVector4(name, new Vector4(value.r, value.g, value.b, value.a));
        _extraTextures.Clear();
        foreach (var (name, texture) in material.TextureMap)
        {
            if (texture is null || program.Location(name) < 0) continue;
            var (at, size) = (material.GetTextureOffset(name), material.GetTextureScale(name));
            _extraTextures.Add((name, _textures.For(texture, forSurface: true), new Vector4(at.X, at.Y, size.X, size.Y)));
        }
        program.SetMaps(_textures.For(material.MainTexture, forSurface: true), material.Color, _extraTextures);
    }

    /// <summary>The first enabled light; without one, surfaces show their plain colour.</summary>
    private static (Vector3, Vector3, Vector3) CurrentLight()
    {
        var light = World.FindFirst<Light>();
        if (light is null) return (-Vector3.UnitY, Vector3.Zero, Vector3.One);
        var color = light.Color;
        var ambient = light.Ambient;
        return (Vector3.Normalize(light.Direction), new Vector3(color.r, color.g, color.b) * light.Intensity, new Vector3(ambient.r, ambient.g, ambient.b));
    }
}
