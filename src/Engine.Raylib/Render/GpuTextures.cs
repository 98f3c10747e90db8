using Raylib_cs;

namespace Excavator.Engine.Raylib;

/// <summary>
/// Uploads pictures on first use: from their file or their pixels, filtered bilinearly, repeating or clamped
/// as the picture asks. Pictures used on 3D surfaces also get mipmaps so that distant blocks do not shimmer.
/// A picture that cannot be loaded is logged once and drawn white.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly HashSet<Uploaded> _uploaded = [];

    public static Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The uploaded picture, or the white default for none or a broken one.</summary>
    public Texture2D For(Texture? texture, bool forSurface)
    {
        if (texture is null) return White;
        if (texture.BackendHandle is not Uploaded uploaded || !_uploaded.Contains(uploaded))
        {
            uploaded = Upload(texture);
            texture.BackendHandle = uploaded;
            _uploaded.Add(uploaded);
        }
        if (uploaded.Native.Id == 0) return White;
        if (forSurface && !uploaded.HasMipmaps) uploaded.AddMipmaps();
        return uploaded.Native;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded) texture.Dispose();
        _uploaded.Clear();
    }

    private static unsafe Uploaded Upload(Texture texture)
    {
        Texture2D native;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                native = RL.LoadTextureFromImage(image);
            }
        }
        else if (texture.FilePath is { } path && File.Exists(path))
        {
            native = RL.LoadTexture(path);
        }
        else
        {
            native = default;
        }
        if (native.Id == 0)
        {
            Log.Warning($"Picture '{texture.Name}' ({texture.FilePath ?? "pixels"}) could not be loaded; drawing it white.");
            return new Uploaded(native);
        }
        RL.SetTextureFilter(native, TextureFilter.Bilinear);
        RL.SetTextureWrap(native, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new Uploaded(native) { Repeat = texture.Repeat };
    }

    private sealed class Uploaded(Texture2D native) : IDisposable
    {
        public Texture2D Native { get; private set; } = native;

        public bool HasMipmaps { get; private set; }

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
