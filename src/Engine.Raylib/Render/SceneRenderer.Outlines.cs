using System.Numerics;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>Outlined renderers: their hull pass, and the see-through silhouette where something hides them.</summary>
internal sealed partial class SceneRenderer
{
    // The colour uniform of hull shaders, and how opaque the part of an outlined object hidden behind others shows.
    private const string HullColorUniform = "_OutlineColor";
    private const float HiddenOutlineAlpha = 0.45f;

    /// <summary>
    /// Outlined renderers (those with a hull) stay findable behind what hides them: their hull is drawn
    /// see-through over everything, then their surfaces and hulls with the depth test, which cover the
    /// see-through hull wherever they are in view. So only the hidden part shows as a pale silhouette. They are
    /// drawn here only, not in the opaque pass as well: with the depth test the result is the same.
    /// </summary>
    private void DrawHiddenOutlines(Camera camera)
    {
        _outlined.Clear();
        foreach (var list in (ReadOnlySpan<List<MeshRenderer>>)[_loose, _opaque])
        {
            foreach (var renderer in list)
            {
                if (camera.Draws(renderer.Layer) && IsOutlined(renderer)) _outlined.Add(renderer);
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
            DrawPlaced(hull, _meshes.HullFor(renderer.Mesh)!, renderer.Transform.LocalToWorld, hullPass: true, doubleSided: false);
        }
        EndRun();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        // Opaque and depth-tested, so the surfaces may all go first and the hulls after, each in runs of one shader.
        foreach (var renderer in _outlined)
        {
            if (_meshes.For(renderer.Mesh) is not { } mesh) continue;
            var material = renderer.SharedMaterial!;
            var program = _shaders.For(material.Shader);
            Bind(program, material);
            DrawPlaced(program, mesh, renderer.Transform.LocalToWorld, hullPass: false, doubleSided: renderer.Mesh.Kind == MeshKind.Custom);
        }
        foreach (var renderer in _outlined)
        {
            if (_meshes.For(renderer.Mesh) is null) continue;
            var material = renderer.SharedMaterial!;
            var hull = _shaders.For(material.Shader).Hull!;
            Bind(hull, material);
            DrawPlaced(hull, _meshes.HullFor(renderer.Mesh)!, renderer.Transform.LocalToWorld, hullPass: true, doubleSided: false);
        }
        EndRun();
    }

    /// <summary>
    /// One mesh placed by <paramref name="world"/>, in a run of draws with one shader: the shader is bound once
    /// for the run, and each draw binds only its material's maps and its matrices. A hull pass culls front faces;
    /// otherwise culling is as in <see cref="DrawMesh"/>. End the run with <see cref="EndRun"/> before anything else draws.
    /// </summary>
    private void DrawPlaced(ShaderProgram program, GpuMesh mesh, Matrix4x4 world, bool hullPass, bool doubleSided)
    {
        if (!ReferenceEquals(_run, program))
        {
            _run?.EndRun();
            program.BeginRun();
            _run = program;
        }
        else
        {
            program.BindMaps();
        }
        program.SetPlacement(Matrix4x4.Transpose(world));
        var mirrored = world.GetDeterminant() < 0;
        if (hullPass) Rlgl.SetCullFace(mirrored ? 1 : 0);
        else if (doubleSided) Rlgl.DisableBackfaceCulling();
        else if (mirrored) Rlgl.SetCullFace(0);
        ShaderProgram.DrawInRun(mesh);
        if (hullPass || mirrored) Rlgl.SetCullFace(1);
        if (doubleSided) Rlgl.EnableBackfaceCulling();
        Stats.DrawCalls++;
    }

    private void EndRun()
    {
        _run?.EndRun();
        _run = null;
    }

    private bool IsOutlined(MeshRenderer renderer) => _shaders.For(renderer.SharedMaterial!.Shader).Hull is not null && _meshes.HullFor(renderer.Mesh) is not null;

    /// <summary>The hull pass: its back faces only, so that it shows only where it reaches past the surface.</summary>
    private void DrawHull(GpuMesh mesh, ShaderProgram hull, Material material, Matrix4x4 world)
    {
        Bind(hull, material);
        var mirrored = world.GetDeterminant() < 0;
        Rlgl.SetCullFace(mirrored ? 1 : 0);
        RL.DrawMesh(mesh.Native, hull.Material, Matrix4x4.Transpose(world));
        Rlgl.SetCullFace(1);
        Stats.DrawCalls++;
    }
}
