using System.Numerics;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// One compiled shader with the raylib material that carries it into DrawMesh, the uniform locations it is
/// looked up by (cached, -1 when the shader has no such uniform), and its hull pass, if it has one.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    // Raylib's material map slots, every one of which a mesh draw binds when it holds a picture.
    private const int MaterialMaps = 12;

    /// <summary>The material map slots (after the main texture) that named texture properties bind to.</summary>
    private static readonly int[] ExtraTextureSlots = [(int)MaterialMapIndex.Specular, (int)MaterialMapIndex.Normal, (int)MaterialMapIndex.Roughness];

    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _placementUniforms = new(StringComparer.Ordinal);
    private readonly HashSet<string> _placed = new(StringComparer.Ordinal);
    private readonly List<string> _unplaced = [];
    private Raylib_cs.Material _material;
    // Within a run: the view and projection it began with, and the map slots it has bound a picture to.
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private int _boundSlots;

    public ShaderProgram(string name, Shader shader)
    {
        Name = name;
        Shader = shader;
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public string Name { get; }

    public Shader Shader { get; }

    public Raylib_cs.Material Material => _material;

    /// <summary>The pass drawn after the surface with front faces culled, on the shape's smoothed hull; null for none.</summary>
    public ShaderProgram? Hull { get; set; }

    /// <summary>
    /// Whether each renderer must be drawn on its own: a merged batch has no model matrix of its own (its
    /// vertices are already in world space), and a hull pass needs each shape's own smoothed normals.
    /// </summary>
    public bool NeedsOwnDraw => Hull is not null || Location("matModel") >= 0;

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out var location))
        {
            location = RL.GetShaderLocation(Shader, uniform);
            _locations[uniform] = location;
        }
        return location;
    }

    public void SetVector3(string uniform, Vector3 value)
    {
        var location = Location(uniform);
        if (location >= 0) RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    public void SetVector4(string uniform, Vector4 value)
    {
        var location = Location(uniform);
        if (location >= 0) RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    public void SetFloat(string uniform, float value)
    {
        var location = Location(uniform);
        if (location >= 0) RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Sets the main texture and colour, and binds the named textures that this shader reads. Each named
    /// texture's placement goes to the uniform NAME_ST (offset in xy, scale in zw); a texture that an earlier
    /// material gave but this one lacks gets a placement of zeros there, so a shader can tell it is absent.
    /// </summary>
    public void SetMaps(Texture2D main, Color color, List<(string Uniform, Texture2D Texture, Vector4 Placement)> extra)
    {
        SetPlacements(extra);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        for (var i = 0; i < ExtraTextureSlots.Length; i++)
        {
            var slot = ExtraTextureSlots[i];
            if (i < extra.Count)
            {
                Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = Location(extra[i].Uniform);
                _material.Maps[slot].Texture = extra[i].Texture;
            }
            else
            {
                _material.Maps[slot].Texture = default;
            }
        }
    }

    /// <summary>
    /// Starts a run of draws of meshes already in world space with this shader and its maps as last set: binds
    /// the shader, its matrices for the current view and its pictures once, as a single mesh draw would, so
    /// that each mesh of the run costs only its own draw call. End the run with <see cref="EndRun"/>.
    /// </summary>
    public void BeginRun()
    {
        Rlgl.EnableShader(Shader.Id);
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        SetMatrix(Shader.Locs[(int)ShaderLocationIndex.MatrixView], _view);
        SetMatrix(Shader.Locs[(int)ShaderLocationIndex.MatrixProjection], _projection);
        SetPlacement(Matrix4x4.Identity);
        BindMaps();
    }

    /// <summary>Binds the colours and pictures of the maps as last set, within a run (after another material's maps were set).</summary>
    public void BindMaps()
    {
        var locations = Shader.Locs;
        SetColor(locations[(int)ShaderLocationIndex.ColorDiffuse], _material.Maps[(int)MaterialMapIndex.Albedo].Color);
        SetColor(locations[(int)ShaderLocationIndex.ColorSpecular], _material.Maps[(int)MaterialMapIndex.Specular].Color);
        for (var slot = 0; slot < MaterialMaps; slot++)
        {
            var texture = _material.Maps[slot].Texture.Id;
            if (texture == 0)
            {
                if ((_boundSlots & (1 << slot)) != 0) UnbindSlot(slot);
                continue;
            }
            Rlgl.ActiveTextureSlot(slot);
            if (IsCubemap(slot)) Rlgl.EnableTextureCubemap(texture);
            else Rlgl.EnableTexture(texture);
            _boundSlots |= 1 << slot;
            var unit = slot;
            Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo + slot], &unit, (int)ShaderUniformDataType.Int, 1);
        }
    }

    /// <summary>
    /// Sets the model matrices for a mesh placed by <paramref name="transform"/> (in raylib's layout), within a
    /// run, as a single mesh draw would.
    /// </summary>
    public void SetPlacement(Matrix4x4 transform)
    {
        var locations = Shader.Locs;
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixModel], model);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));
    }

    /// <summary>Draws one mesh of the run begun by <see cref="BeginRun"/>.</summary>
    public static void DrawInRun(GpuMesh mesh)
    {
        var native = mesh.Native;
        Rlgl.EnableVertexArray(native.VaoId);
        Rlgl.DrawVertexArrayElements(0, native.TriangleCount * 3, null);
    }

    /// <summary>Unbinds what <see cref="BeginRun"/> bound, leaving the state a single mesh draw leaves.</summary>
    public void EndRun()
    {
        for (var slot = 0; slot < MaterialMaps; slot++)
        {
            if ((_boundSlots & (1 << slot)) != 0) UnbindSlot(slot);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        // The shader belongs to the library; the material's maps array is raylib's to free.
        RL.MemFree(_material.Maps);
        _material.Maps = null;
    }

    private void UnbindSlot(int slot)
    {
        Rlgl.ActiveTextureSlot(slot);
        if (IsCubemap(slot)) Rlgl.DisableTextureCubemap();
        else Rlgl.DisableTexture();
        _boundSlots &= ~(1 << slot);
    }

    private static bool IsCubemap(int slot) => slot is (int)MaterialMapIndex.Cubemap or (int)MaterialMapIndex.Irradiance or (int)MaterialMapIndex.Prefilter;

    private static void SetMatrix(int location, Matrix4x4 value)
    {
        if (location != -1) Rlgl.SetUniformMatrix(location, value);
    }

    private static void SetColor(int location, Raylib_cs.Color color)
    {
        if (location == -1) return;
        var value = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    private void SetPlacements(List<(string Uniform, Texture2D Texture, Vector4 Placement)> extra)
    {
        _unplaced.Clear();
        _unplaced.AddRange(_placed);
        foreach (var (uniform, _, placement) in extra)
        {
            SetVector4(PlacementUniform(uniform), placement);
            _placed.Add(uniform);
            _unplaced.Remove(uniform);
        }
        foreach (var uniform in _unplaced) SetVector4(PlacementUniform(uniform), Vector4.Zero);
    }

    private string PlacementUniform(string texture)
    {
        if (!_placementUniforms.TryGetValue(texture, out var uniform))
        {
            uniform = texture + "_ST";
            _placementUniforms[texture] = uniform;
        }
        return uniform;
    }
}
