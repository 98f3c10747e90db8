using System.Diagnostics;

namespace Excavator.Engine.Raylib;

/// <summary>What the last frame cost to draw.</summary>
public sealed class RenderStats
{
    /// <summary>Mesh draw calls, summed over every camera.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Renderers drawn as part of a merged mesh.</summary>
    public int BatchedRenderers { get; internal set; }

    /// <summary>Merged meshes that exist now.</summary>
    public int BatchMeshes { get; internal set; }

    /// <summary>How many times the merged meshes were rebuilt since the window opened.</summary>
    public int BatchRebuilds { get; internal set; }

    /// <summary>Chunks of merged meshes rebuilt in the last frame, and the time that took (building and uploading).</summary>
    public int ChunksRebuilt { get; internal set; }

    public double RebuildMilliseconds { get; internal set; }

    public int Particles { get; internal set; }

    /// <summary>Renderers walked to collect the frame's draw lists; 0 when nothing had changed and the last lists were drawn again.</summary>
    public int RenderersWalked { get; internal set; }

    /// <summary>Merged meshes drawn in the last frame, and those skipped as outside the camera's view, summed over every camera.</summary>
    public int BatchMeshesDrawn { get; internal set; }

    public int BatchMeshesCulled { get; internal set; }

    /// <summary>Pictures uploaded or given mipmaps since the window opened, and the time that took.</summary>
    public int TextureUploads { get; private set; }

    public double TextureUploadMilliseconds { get; private set; }

    /// <summary>Shapes, custom meshes and hulls uploaded since the window opened (merged meshes count as chunks rebuilt), and the time that took.</summary>
    public int MeshUploads { get; private set; }

    public double MeshUploadMilliseconds { get; private set; }

    /// <summary>Fonts rasterized at a size since the window opened, and the time that took.</summary>
    public int FontLoads { get; private set; }

    public double FontLoadMilliseconds { get; private set; }

    /// <summary>Shaders compiled since the window opened, and the time that took.</summary>
    public int ShaderLoads { get; private set; }

    public double ShaderLoadMilliseconds { get; private set; }

    internal void NoteTextureUpload(long started)
    {
        TextureUploads++;
        TextureUploadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    internal void NoteMeshUpload(long started)
    {
        MeshUploads++;
        MeshUploadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    internal void NoteFontLoad(long started)
    {
        FontLoads++;
        FontLoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    internal void NoteShaderLoad(long started)
    {
        ShaderLoads++;
        ShaderLoadMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    internal void BeginFrame()
    {
        DrawCalls = 0;
        Particles = 0;
        RenderersWalked = 0;
        BatchMeshesDrawn = 0;
        BatchMeshesCulled = 0;
        ChunksRebuilt = 0;
        RebuildMilliseconds = 0;
    }
}
