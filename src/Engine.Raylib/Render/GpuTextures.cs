using System.Diagnostics;
using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Uploads pictures on first use or when a scene that shows them is built: from their file or their pixels,
/// filtered bilinearly, repeating or clamped as the picture asks. Pictures for 3D surfaces are uploaded with
/// mipmaps made on the CPU, so that distant blocks do not shimmer and the GPU's first mipmap pass (a long
/// stall under software GL) never falls inside a frame. A picture that cannot be loaded is logged once and
/// drawn white. Pictures from the same file share one upload, so that a scene built again (each level loads
/// its pictures anew) uploads nothing it has uploaded before.
/// </summary>
internal sealed class GpuTextures(RenderStats stats) : IDisposable
{
    private readonly HashSet<Uploaded> _uploaded = [];
    private readonly Dictionary<(string Path, bool Repeat), Uploaded> _byFile = [];

    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The uploaded picture, or the white default for none or a broken one.</summary>
    public Texture2D For(Texture? texture, bool forSurface)
    {
        if (texture is null) return White;
        if (texture.BackendHandle is not Uploaded uploaded || !_uploaded.Contains(uploaded))
        {
            var fromFile = texture.FilePath is not null;
            var file = (texture.FilePath ?? "", texture.Repeat);
            if (!fromFile || !_byFile.TryGetValue(file, out uploaded!))
            {
                var started = Stopwatch.GetTimestamp();
                uploaded = Upload(texture, forSurface);
                _uploaded.Add(uploaded);
                if (fromFile) _byFile.Add(file, uploaded);
                stats.NoteTextureUpload(started);
            }
            texture.BackendHandle = uploaded;
        }
        if (uploaded.Native.Id == 0) return White;
        if (forSurface && !uploaded.HasMipmaps)
        {
            var started = Stopwatch.GetTimestamp();
            uploaded.AddMipmaps();
            stats.NoteTextureUpload(started);
        }
        return uploaded.Native;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded) texture.Dispose();
        _uploaded.Clear();
        _byFile.Clear();
    }

    private static unsafe Uploaded Upload(Texture texture, bool withMipmaps)
    {
        var image = LoadImage(texture);
        Texture2D native = default;
        if (image.Width > 0 && image.Height > 0)
        {
            if (withMipmaps) RL.ImageMipmaps(ref image);
            native = RL.LoadTextureFromImage(image);
        }
        if (image.Data != null) RL.UnloadImage(image);
        if (native.Id == 0)
        {
            Log.Warning($"Picture '{texture.Name}' ({texture.FilePath ?? "pixels"}) could not be loaded; drawing it white.");
            return new Uploaded(native, hasMipmaps: false);
        }
        RL.SetTextureFilter(native, withMipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        RL.SetTextureWrap(native, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new Uploaded(native, hasMipmaps: withMipmaps) { Repeat = texture.Repeat };
    }

    /// <summary>The picture's pixels in native memory (a copy for pixels made in code), or an empty image when it has none.</summary>
    private static unsafe Image LoadImage(Texture texture)
    {
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var borrowed = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return RL.ImageCopy(borrowed);
            }
        }
        if (texture.FilePath is { } path && File.Exists(path)) return RL.LoadImage(path);
        return default;
    }

    private sealed class Uploaded(Texture2D native, bool hasMipmaps) : IDisposable
    {
        public Texture2D Native { get; private set; } = native;

        public bool HasMipmaps { get; private set; } = hasMipmaps;

        public bool Repeat { get; init; }

        public void AddMipmaps()
        {
            var native = Native;
            RL.GenTextureMipmaps(ref native);
            RL.SetTextureFilter(native, TextureFilter.Trilinear);
            RL.SetTextureWrap(native, Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            Native = native;
            HasMipmaps = true;
        }

        public void Dispose()
        {
            if (Native.Id != 0 && Native.Id != Rlgl.GetTextureIdDefault()) RL.UnloadTexture(Native);
            Native = default;
        }
    }
}
