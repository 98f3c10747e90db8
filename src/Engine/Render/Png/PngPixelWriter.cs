/*
 * Converts restored PNG rows to RGBA bytes for PngDecoder, which makes one writer per picture and
 * calls WriteRow for each row of each pass. The constructor sorts out what the transparency bytes
 * mean for the colour type: alpha per palette entry, or one see-through colour. WriteRow then
 * extracts raw samples with Sample and scales them to 8 bits with Widen, except palette indices,
 * which are looked up unscaled.
 */
using System.Buffers.Binary;

namespace Excavator.Engine;

/// <summary>
/// Turns restored scanlines of any PNG layout into 8-bit RGBA: grey and palette samples are widened, 16-bit
/// samples keep their high byte, and the transparency chunk makes its colour key or palette entries see-through.
/// </summary>
internal sealed class PngPixelWriter
{
    private readonly PngHeader _header;
    private readonly byte[] _palette;
    private readonly byte[] _paletteAlpha;
    private readonly int[]? _colorKey;

    public PngPixelWriter(PngHeader header, byte[] palette, byte[] transparency)
    {
        _header = header;
        _palette = palette;
        // Left empty for other colour types, where the same bytes hold a colour key or are
        // ignored.
        _paletteAlpha = header.ColorType == PngColorType.Palette ? transparency : [];
        _colorKey = ReadColorKey(header, transparency);
    }

    /// <summary>Writes <paramref name="count"/> pixels of <paramref name="row"/> to pixel slots first, first + step, ... of <paramref name="rgba"/>.</summary>
    public void WriteRow(ReadOnlySpan<byte> row, int count, Span<byte> rgba, int first, int step)
    {
        var channels = _header.Channels;
        for (var i = 0; i < count; i++)
        {
            // Slots count pixels across the whole picture, so a pass with step 8 starting at slot
            // 4 fills slots 4, 12, 20 and leaves the rest to other passes.
            var target = rgba.Slice((first + i * step) * 4, 4);
            var sample = i * channels;
            switch (_header.ColorType)
            {
                case PngColorType.Palette:
                    WritePaletteEntry(Sample(row, sample), target);
                    break;
                case PngColorType.Grey:
                    var grey = Sample(row, sample);
                    target.Fill(Widen(grey));
                    // The key is compared with the raw sample, since widening merges values:
                    // 16-bit 0x1234 and 0x1235 both become 0x12, yet only the exact match turns
                    // clear. A null key never matches, leaving the pixel opaque.
                    target[3] = _colorKey is [var key] && key == grey ? (byte)0 : (byte)255;
                    break;
                case PngColorType.GreyAlpha:
                    target[..3].Fill(Widen(Sample(row, sample)));
                    target[3] = Widen(Sample(row, sample + 1));
                    break;
                case PngColorType.Rgb:
                    var (red, green, blue) = (Sample(row, sample), Sample(row, sample + 1), Sample(row, sample + 2));
                    (target[0], target[1], target[2]) = (Widen(red), Widen(green), Widen(blue));
                    target[3] = _colorKey is [var r, var g, var b] && (r, g, b) == (red, green, blue) ? (byte)0 : (byte)255;
                    break;
                default:
                    for (var c = 0; c < 4; c++) target[c] = Widen(Sample(row, sample + c));
                    break;
            }
        }
    }

    private void WritePaletteEntry(int index, Span<byte> target)
    {
        var entries = _palette.Length / 3;
        // Low bit depths can still name entries beyond a short palette, so each index is checked
        // before slicing.
        if (index >= entries) throw new PictureFormatException($"a pixel names palette entry {index} of only {entries}");
        _palette.AsSpan(index * 3, 3).CopyTo(target);
        // The transparency list may be shorter than the palette; entries past its end are opaque.
        target[3] = index < _paletteAlpha.Length ? _paletteAlpha[index] : (byte)255;
    }

    private int Sample(ReadOnlySpan<byte> row, int index)
    {
        var depth = _header.BitDepth;
        if (depth == 8) return row[index];
        if (depth == 16) return BinaryPrimitives.ReadUInt16BigEndian(row[(index * 2)..]);
        var bit = index * depth;
        // Samples are packed from the high bits down. At depth 2, sample 5 starts at bit 10, so
        // byte 1 is shifted right by 8 - 2 - 2 = 4 and masked with 3.
        return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
    }

    /// <summary>
    /// Depths below 8 are stretched so that the largest sample reaches 255: at depth 2, the value 2
    /// becomes 2 * 255 / 3 = 170.
    /// </summary>
    private byte Widen(int sample) => _header.BitDepth switch
    {
        16 => (byte)(sample >> 8),
        8 => (byte)sample,
        var depth => (byte)(sample * 255 / ((1 << depth) - 1)),
    };

    /// <summary>The grey or RGB value (in sample units) that the transparency chunk makes see-through, if it names one.</summary>
    private static int[]? ReadColorKey(PngHeader header, byte[] transparency)
    {
        var samples = header.ColorType switch
        {
            PngColorType.Grey => 1,
            PngColorType.Rgb => 3,
            _ => 0,
        };
        // A chunk of the wrong length is ignored, not refused, and the picture stays opaque.
        if (samples == 0 || transparency.Length != samples * 2) return null;
        var mask = (1 << header.BitDepth) - 1;
        var key = new int[samples];
        // Each key sample is stored in 16 bits whatever the depth; the mask keeps the bits a pixel
        // sample can have.
        for (var i = 0; i < samples; i++) key[i] = BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(i * 2)) & mask;
        return key;
    }
}
