using System.Diagnostics;
using System.Reflection;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Shaders by a material's shader name. "standard" (one directional light plus ambient) and "unlit" are
/// built in (GLSL 330, embedded in this assembly); any other name is looked up in the packaged resources as
/// Shaders/NAME.frag.glsl (and optionally Shaders/NAME.vert.glsl). A shader may add a hull pass, drawn after
/// the surface with front faces culled, from Shaders/NAME.hull.vert.glsl and Shaders/NAME.hull.frag.glsl;
/// a shader made of a hull pass alone draws its surface as "standard" does. An unknown or broken shader is
/// logged once and drawn with "standard".
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);
    private readonly RenderStats _stats;
    private readonly string _litVertex = ReadEmbedded("lit.vert.glsl");
    private readonly string _standardFragment = ReadEmbedded("standard.frag.glsl");

    public ShaderLibrary(RenderStats stats)
    {
        _stats = stats;
        Standard = Compile(Material.StandardShader, _litVertex, _standardFragment)
                   ?? throw new InvalidOperationException("The built-in standard shader did not compile.");
        _programs[Material.StandardShader] = Standard;
    }

    public ShaderProgram Standard { get; }

    public IEnumerable<ShaderProgram> All => _programs.Values;

    public ShaderProgram For(string name)
    {
        if (_programs.TryGetValue(name, out var program)) return program;
        program = Load(name) ?? Standard;
        _programs[name] = program;
        return program;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values.Distinct())
        {
            if (program.Hull is { } hull) Unload(hull);
            Unload(program);
        }
        _programs.Clear();
    }

    private ShaderProgram? Load(string name)
    {
        if (name == Material.UnlitShader) return Compile(name, _litVertex, ReadEmbedded("unlit.frag.glsl"));
        if (!IsPlainName(name))
        {
            Log.Warning($"Shader name '{name}' is not a plain name; drawing with '{Material.StandardShader}'.");
            return null;
        }
        var fragment = Packaged($"{name}.frag.glsl");
        var hullVertex = Packaged($"{name}.hull.vert.glsl");
        var hullFragment = Packaged($"{name}.hull.frag.glsl");
        var hasHull = hullVertex is not null && hullFragment is not null;
        if (fragment is null && !hasHull)
        {
            Log.Warning($"Shader '{name}' is unknown; drawing with '{Material.StandardShader}'.");
            return null;
        }
        var vertex = Packaged($"{name}.vert.glsl") ?? _litVertex;
        var program = Compile(name, vertex, fragment ?? _standardFragment);
        if (program is not null && hasHull) program.Hull = Compile(name + " hull", hullVertex!, hullFragment!);
        return program;
    }

    /// <summary>The text of a packaged shader file, or null when there is none; the name is already known to be plain.</summary>
    private static string? Packaged(string file)
    {
        var path = Path.Combine(Resources.Root, "Shaders", file);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    private static void Unload(ShaderProgram program)
    {
        program.Dispose();
        RL.UnloadShader(program.Shader);
    }

    private ShaderProgram? Compile(string name, string vertex, string fragment)
    {
        var started = Stopwatch.GetTimestamp();
        var shader = RL.LoadShaderFromMemory(vertex, fragment);
        _stats.NoteShaderLoad(started);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning($"Shader '{name}' did not compile; drawing with '{Material.StandardShader}'.");
            return null;
        }
        return new ShaderProgram(name, shader);
    }

    private static bool IsPlainName(string name) => name.Length > 0 && name.All(static c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    internal static string ReadEmbedded(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + file)
                           ?? throw new InvalidOperationException($"Embedded shader '{file}' is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
