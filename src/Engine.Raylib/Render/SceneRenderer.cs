using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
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
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes;
    private readonly GpuTextures _textures;
    private readonly ShaderLibrary _shaders;
    private readonly BatchTracker _tracker = new();
    private readonly ParticleRenderer _particles = new();
    private readonly Dictionary<BatchChunk, List<Batch>> _batches = [];
    private readonly List<BatchGeometry.Member<(Material, int)>> _members = [];
    private readonly List<BatchGeometry.Member<(Material, int)>> _neighbours = [];
    private readonly List<BatchTracker.Entry> _neighbourEntries = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<MeshRenderer> _candidates = [];
    private readonly List<Batch> _inView = [];
    private readonly Comparison<Batch> _byMaterial = ByMaterial;
    private long _batchSerial;
    // The change count at the last walk of the renderers.
    private const long NotCollected = -1;
    private long _collectedAt = NotCollected;
    // The colour uniform of hull shaders, and how opaque the part of an outlined object hidden behind others shows.
    private const string HullColorUniform = "_OutlineColor";
    private const float HiddenOutlineAlpha = 0.45f;

    private readonly List<MeshRenderer> _loose = [];
    private readonly List<MeshRenderer> _opaque = [];
    private readonly List<MeshRenderer> _outlined = [];
    private readonly List<MeshRenderer> _transparent = [];
    private readonly List<(string, Texture2D, Vector4)> _extraTextures = [];
    private readonly HashSet<ShaderProgram> _litThisFrame = [];
    private readonly Comparison<MeshRenderer> _farthestFirst;
    private readonly Func<(Material, int), bool> _joinable = static group => JoinsFaces(group.Item1);
    private (Vector3 Direction, Vector3 Color, Vector3 Ambient) _light;
    private bool _batching = true;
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
        if (NeedsCollecting())
        {
            Collect();
            if (_batching && _tracker.Update(_candidates, _loose)) RebuildDirtyChunks();
            _collectedAt = DrawChanges.Version;
            Stats.RenderersWalked = _renderers.Count;
        }
        Stats.BatchRebuilds = _tracker.Rebuilds;
        foreach (var camera in CamerasByDepth()) DrawCamera(camera);
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= PrepareScene;
        ClearBatches();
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
                _transparent.Add(renderer);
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

    private void RebuildDirtyChunks()
    {
        var started = Stopwatch.GetTimestamp();
        foreach (var chunk in _tracker.DirtyChunks) RebuildChunk(chunk);
        Stats.ChunksRebuilt = _tracker.DirtyChunks.Count;
        _tracker.DirtyChunks.Clear();
        Stats.RebuildMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Stats.BatchedRenderers = _tracker.BatchedCount;
        Stats.BatchMeshes = 0;
        foreach (var (_, batches) in _batches) Stats.BatchMeshes += batches.Count;
    }

    private void RebuildChunk(BatchChunk chunk)
    {
        if (!_batches.TryGetValue(chunk, out var batches))
        {
            batches = [];
            _batches.Add(chunk, batches);
        }
        foreach (var batch in batches) batch.Mesh.Dispose();
        batches.Clear();

        _members.Clear();
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var entry in _tracker.MembersOf(chunk))
        {
            _members.Add(new((entry.Material, entry.Layer), entry.Mesh.Kind, entry.World));
            low = Vector2.Min(low, entry.Low);
            high = Vector2.Max(high, entry.High);
        }
        if (_members.Count == 0) return;
        _tracker.CollectNeighbours(chunk, low, high, _neighbourEntries);
        _neighbours.Clear();
        foreach (var entry in _neighbourEntries) _neighbours.Add(new((entry.Material, entry.Layer), entry.Mesh.Kind, entry.World));

        foreach (var ((material, layer), meshes) in BatchGeometry.Build(_members, _neighbours, joinable: _joinable))
        {
            foreach (var mesh in meshes)
            {
                if (mesh.VertexCount > 0) batches.Add(new Batch(material, layer, GpuMesh.Upload(mesh), Bounds(mesh), _batchSerial++));
            }
        }
    }

    private void ClearBatches()
    {
        foreach (var (_, batches) in _batches)
        {
            foreach (var batch in batches) batch.Mesh.Dispose();
        }
        _batches.Clear();
        Stats.BatchedRenderers = 0;
        Stats.BatchMeshes = 0;
    }

    private void DrawCamera(Camera camera)
    {
        var rect = camera.PixelRect;
        if (rect.width < 1 || rect.height < 1) return;
        ClearView(camera, rect);
        Begin3D(camera, rect);

        Rlgl.DisableColorBlend();
        DrawBatches(camera);
        DrawEach(camera, _loose);
        DrawEach(camera, _opaque);
        DrawBackdrop(camera);
        DrawHiddenOutlines(camera);
        Rlgl.EnableColorBlend();

        Rlgl.DisableDepthMask();
        _sortView = camera.WorldToCamera;
        _transparent.Sort(_farthestFirst);
        DrawEach(camera, _transparent);
        Stats.Particles += _particles.Draw(camera, _textures);
        Rlgl.EnableDepthMask();

        End3D();
    }

    /// <summary>
    /// The merged meshes in the camera's view, those of one material in one run: the shader, matrices and
    /// pictures are bound once per run, not once per mesh, which under software GL costs more than the mesh.
    /// </summary>
    private void DrawBatches(Camera camera)
    {
        var frustum = ViewFrustum.Of(camera);
        _inView.Clear();
        foreach (var (_, batches) in _batches)
        {
            foreach (var batch in batches)
            {
                if (!camera.Draws(batch.Layer)) continue;
                if (frustum.MaySee(batch.Bounds.Low, batch.Bounds.High)) _inView.Add(batch);
                else Stats.BatchMeshesCulled++;
            }
        }
        _inView.Sort(_byMaterial);
        for (var start = 0; start < _inView.Count;)
        {
            var material = _inView[start].Material;
            var program = _shaders.For(material.Shader);
            Bind(program, material);
            program.BeginRun();
            var end = start;
            for (; end < _inView.Count && ReferenceEquals(_inView[end].Material, material); end++)
            {
                ShaderProgram.DrawInRun(_inView[end].Mesh);
                Stats.DrawCalls++;
            }
            program.EndRun();
            Stats.BatchMeshesDrawn += end - start;
            start = end;
        }
    }

    /// <summary>Groups merged meshes by material (by identity, its hash first), then in the order they were built.</summary>
    private static int ByMaterial(Batch a, Batch b)
    {
        var byMaterial = RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
        return byMaterial != 0 ? byMaterial : a.Serial.CompareTo(b.Serial);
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
    /// drawn under the whole scene first. Blended over the clear colour as a picture drawn first would be.
    /// </summary>
    private void DrawBackdrop(Camera camera)
    {
        if (camera.BackgroundTexture is not { } sky) return;
        var texture = _textures.For(sky, forSurface: false);
        Rlgl.DrawRenderBatchActive();
        var (projection, modelView) = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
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
        Rlgl.DisableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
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

    private void DrawEach(Camera camera, List<MeshRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            if (!camera.Draws(renderer.Layer)) continue;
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

    /// <summary>
    /// Outlined renderers (those with a hull) stay findable behind what hides them: their hull is drawn
    /// see-through over everything, then their surfaces and hulls once more with the depth test, which cover
    /// the see-through hull wherever they are in view. So only the hidden part shows as a pale silhouette.
    /// </summary>
    private void DrawHiddenOutlines(Camera camera)
    {
        _outlined.Clear();
        foreach (var list in (ReadOnlySpan<List<MeshRenderer>>)[_loose, _opaque])
        {
            foreach (var renderer in list)
            {
                if (camera.Draws(renderer.Layer) && _shaders.For(renderer.SharedMaterial!.Shader).Hull is not null && _meshes.HullFor(renderer.Mesh) is not null)
                    _outlined.Add(renderer);
            }
        }
        if (_outlined.Count == 0) return;
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (var renderer in _outlined)
        {
            var material = renderer.SharedMaterial!;
            var hull = _shaders.For(material.Shader).Hull!;
            Bind(hull, material);
            var colour = material.Colors.TryGetValue(HullColorUniform, out var c) ? c : Color.White;
            hull.SetVector4(HullColorUniform, new Vector4(colour.r, colour.g, colour.b, HiddenOutlineAlpha));
            DrawHullMesh(_meshes.HullFor(renderer.Mesh)!, hull, renderer.Transform.LocalToWorld);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        DrawEach(camera, _outlined);
    }

    /// <summary>The hull pass: its back faces only, so that it shows only where it reaches past the surface.</summary>
    private void DrawHull(GpuMesh mesh, ShaderProgram hull, Material material, Matrix4x4 world)
    {
        Bind(hull, material);
        DrawHullMesh(mesh, hull, world);
    }

    private void DrawHullMesh(GpuMesh mesh, ShaderProgram hull, Matrix4x4 world)
    {
        var mirrored = world.GetDeterminant() < 0;
        Rlgl.SetCullFace(mirrored ? 1 : 0);
        RL.DrawMesh(mesh.Native, hull.Material, Matrix4x4.Transpose(world));
        Rlgl.SetCullFace(1);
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

    /// <summary>
    /// Whether faces side by side may be drawn as one rectangle with the picture running on across it: the
    /// built-in shaders use the picture's coordinates only to look it up, and a repeating picture at a whole
    /// number of repeats per face looks the same then.
    /// </summary>
    private static bool JoinsFaces(Material material)
    {
        if (material.Shader is not (Material.StandardShader or Material.UnlitShader)) return false;
        var scale = material.MainTextureScale;
        return (material.MainTexture is null || material.MainTexture.Repeat) && scale.X == MathF.Round(scale.X) && scale.Y == MathF.Round(scale.Y);
    }

    /// <summary>The box around a merged mesh's corners, which are in world space.</summary>
    private static (Vector3 Low, Vector3 High) Bounds(MeshData mesh)
    {
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var position in mesh.Positions)
        {
            low = Vector3.Min(low, position);
            high = Vector3.Max(high, position);
        }
        return (low, high);
    }

    private sealed record Batch(Material Material, int Layer, GpuMesh Mesh, (Vector3 Low, Vector3 High) Bounds, long Serial);
}
