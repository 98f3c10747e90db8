using System.Numerics;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// One compiled shader with the raylib material that carries it into DrawMesh, and the uniform locations
/// it is looked up by (cached, -1 when the shader has no such uniform).
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>The material map slots (after the main texture) that named texture properties bind to.</summary>
    private static readonly int[] ExtraTextureSlots = [(int)MaterialMapIndex.Specular, (int)MaterialMapIndex.Normal, (int)MaterialMapIndex.Roughness];

    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private Raylib_cs.Material _material;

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

    /// <summary>Sets the main texture and colour, and binds the named textures that this shader reads.</summary>
    public void SetMaps(Texture2D main, Color color, IReadOnlyList<(string Uniform, Texture2D Texture)> extra)
    {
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

    public void Dispose()
    {
        // The shader belongs to the library; the material's maps array is raylib's to free.
        RL.MemFree(_material.Maps);
        _material.Maps = null;
    }
}
