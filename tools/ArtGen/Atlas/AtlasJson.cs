/*
 * Turns the sprite list and the packer's rectangles into indented JSON text. Entries follow the
 * order of the sprite list, not the packing order, and each joins a sprite's border to the
 * rectangle found under its name.
 */
using System.Drawing;
using System.Text;
using System.Text.Json;

namespace ArtGen.Atlas;

/// <summary>Writes the atlas description: {"sprites": {"name": {"x", "y", "w", "h", "border": [l, t, r, b]}}}.</summary>
internal static class AtlasJson
{
    public static string Write(IReadOnlyList<AtlasSprite> sprites, IReadOnlyDictionary<string, Rectangle> places)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes, before the buffer is
        // read below.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("sprites");
            foreach (var sprite in sprites)
            {
                // A sprite without a rectangle throws KeyNotFoundException here.
                var place = places[sprite.Name];
                json.WriteStartObject(sprite.Name);
                json.WriteNumber("x", place.X);
                json.WriteNumber("y", place.Y);
                json.WriteNumber("w", place.Width);
                json.WriteNumber("h", place.Height);
                json.WriteStartArray("border");
                json.WriteNumberValue(sprite.Border.Left);
                json.WriteNumberValue(sprite.Border.Top);
                json.WriteNumberValue(sprite.Border.Right);
                json.WriteNumberValue(sprite.Border.Bottom);
                json.WriteEndArray();
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        // Indentation may use the platform's line ending, so it is normalised to give the same
        // text everywhere.
        return Encoding.UTF8.GetString(buffer.ToArray()).ReplaceLineEndings("\n") + "\n";
    }
}
