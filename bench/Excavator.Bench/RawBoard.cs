using System.Numerics;
using Camera = Excavator.Engine.Camera;
using Light = Excavator.Engine.Light;
using Excavator.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Excavator.Bench;

/// <summary>
/// The reference the game's frames are measured against: the same solid board's visible skin drawn as directly
/// as Raylib allows, in the same window: one mesh of its six outer faces (two triangles each, the dirt picture
/// repeating once per block), textured and lit by one directional light plus ambient as the game's standard
/// shader lights it, through the same view and projection, cleared and presented with nothing else.
/// </summary>
internal sealed class RawBoard : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord);
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(base.rgb * (ambientColor + lightColor * diffuse), base.a);
        }
        """;

    private readonly Mesh _mesh;
    private readonly Texture2D _texture;
    private readonly Shader _shader;
    private Material _material;

    /// <summary>The board of blocks at x = 0 .. width - 1, y = 0 down to 1 - layers, z = 0 .. depth - 1, lit from <paramref name="lightDirection"/>.</summary>
    public RawBoard(int width, int depth, int layers, Light sun)
    {
        var (lightDirection, light, ambient) = (sun.Direction, sun.Color, sun.Ambient);
        _mesh = SkinMesh(new Vector3(-0.5f, 0.5f - layers, -0.5f), new Vector3(width - 0.5f, 0.5f, depth - 0.5f));
        RL.UploadMesh(ref _mesh, false);
        _texture = RL.LoadTexture(Path.Combine(AppContext.BaseDirectory, "Resources", "Textures", "dirt.png"));
        RL.GenTextureMipmaps(ref _texture);
        RL.SetTextureFilter(_texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(_texture, TextureWrap.Repeat);
        _shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        SetVector(_shader, "lightDirection", Vector3.Normalize(lightDirection));
        SetVector(_shader, "lightColor", new Vector3(light.r, light.g, light.b) * sun.Intensity);
        SetVector(_shader, "ambientColor", new Vector3(ambient.r, ambient.g, ambient.b));
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        RL.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, _texture);
    }

    /// <summary>One frame: clear, the board through the camera's matrices, present.</summary>
    public void Draw(Matrix4x4 view, Matrix4x4 projection)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        var (savedProjection, savedModelView) = (Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        RL.DrawMesh(_mesh, _material, Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        RL.EndDrawing();
    }

    /// <summary>The main camera's view and projection now, as the game's renderer draws with them.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Matrices(Camera camera) => (ViewMatrices.View(camera), ViewMatrices.Projection(camera));

    public void Dispose()
    {
        RL.UnloadShader(_shader);
        RL.UnloadTexture(_texture);
        RL.UnloadMesh(_mesh);
    }

    private static void SetVector(Shader shader, string name, Vector3 value) =>
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// The six faces of the box from <paramref name="low"/> to <paramref name="high"/>, wound as the game winds
    /// its faces for its left-handed view (the cross product of two edges points inward).
    /// </summary>
    private static Mesh SkinMesh(Vector3 low, Vector3 high)
    {
        var size = high - low;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var axis in (ReadOnlySpan<int>)[0, 1, 2])
        {
            foreach (var sign in (ReadOnlySpan<int>)[-1, 1])
            {
                var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
                var normal = Vector3.Zero;
                normal[axis] = sign;
                var first = positions.Count;
                foreach (var (su, sv) in (ReadOnlySpan<(int, int)>)[(0, 0), (1, 0), (1, 1), (0, 1)])
                {
                    var corner = Vector3.Zero;
                    corner[axis] = sign > 0 ? high[axis] : low[axis];
                    corner[u] = su == 0 ? low[u] : high[u];
                    corner[v] = sv == 0 ? low[v] : high[v];
                    positions.Add(corner);
                    normals.Add(normal);
                    uvs.Add(new Vector2(su * size[u], sv * size[v]));
                }
                // Counter-clockwise in (u, v) has its cross product along +axis: inward for the low face.
                ReadOnlySpan<int> order = sign < 0 ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
                foreach (var k in order) indices.Add((ushort)(first + k));
            }
        }
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        return mesh;
    }
}
