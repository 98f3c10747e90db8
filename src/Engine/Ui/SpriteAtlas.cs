/*
 * Turns a JSON sprite table into AtlasSprite values tied to one texture. Load looks in the shared
 * cache first, then fetches both files through Resources and hands them to FromJson, which passes
 * each table entry to TryReadSprite. FromJson can also be called directly and does not touch the
 * cache. Damage is contained by level: a missing file gives null, invalid JSON an atlas without
 * sprites, and a bad entry costs only that sprite.
 */
using System.Numerics;
using System.Text.Json;

namespace Excavator.Engine;

/// <summary>
/// Many small pictures on one texture, found by name. A packaged atlas is a PNG and a JSON file of the same
/// path: {"sprites": {"name": {"x": 0, "y": 0, "w": 16, "h": 16, "border": [l, t, r, b]}}}, in pixels from
/// the picture's top left. Bad entries are logged and left out.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>
    /// Keyed by the exact path text, so a different spelling or letter case loads a second atlas.
    /// </summary>
    private static readonly Dictionary<string, SpriteAtlas> Loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AtlasSprite> _sprites;

    private SpriteAtlas(string name, Texture texture, Dictionary<string, AtlasSprite> sprites)
    {
        Name = name;
        Texture = texture;
        _sprites = sprites;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public IReadOnlyDictionary<string, AtlasSprite> Sprites => _sprites;

    /// <summary>
    /// Names are case-sensitive; an unknown one gives null, not a default sprite.
    /// </summary>
    public AtlasSprite? GetSprite(string spriteName) => _sprites.TryGetValue(spriteName, out var sprite) ? sprite : null;

    /// <summary>The packaged atlas at a path without extension (for example "Atlas/ui"), loaded once; null when its files are missing.</summary>
    public static SpriteAtlas? Load(string path)
    {
        if (Loaded.TryGetValue(path, out var cached)) return cached;
        var json = Resources.LoadText(path + ".json");
        var texture = Resources.LoadTexture(path + ".png");
        if (json is null || texture is null)
        {
            // Failures are not cached, so each further call tries the files again and logs again.
            Log.Error($"Sprite atlas '{path}' could not be loaded: it needs '{path}.png' and '{path}.json'.");
            return null;
        }
        var atlas = FromJson(path, texture, json);
        // An atlas whose table was unusable is cached too, so it stays empty until ClearCache.
        Loaded[path] = atlas;
        return atlas;
    }

    /// <summary>An atlas from a texture and its sprite table.</summary>
    public static SpriteAtlas FromJson(string name, Texture texture, string json)
    {
        var sprites = new Dictionary<string, AtlasSprite>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            if (!document.RootElement.TryGetProperty("sprites", out var table) || table.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Sprite atlas '{name}': no \"sprites\" table.");
                return new SpriteAtlas(name, texture, sprites);
            }
            foreach (var entry in table.EnumerateObject())
            {
                // If a name occurs twice, the later valid entry wins; a malformed repeat leaves
                // the earlier one in place.
                if (TryReadSprite(entry, texture, out var sprite)) sprites[entry.Name] = sprite;
                else Log.Warning($"Sprite atlas '{name}': sprite '{entry.Name}' is malformed or outside the picture; left out.");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Sprite atlas '{name}': the sprite table is not valid JSON ({e.Message}).");
        }
        return new SpriteAtlas(name, texture, sprites);
    }

    public override string ToString() => Name;

    /// <summary>
    /// Only forgets the atlases: those still held elsewhere keep working, and the next Load builds
    /// new ones.
    /// </summary>
    internal static void ClearCache() => Loaded.Clear();

    private static bool TryReadSprite(JsonProperty entry, Texture texture, out AtlasSprite sprite)
    {
        sprite = default;
        var value = entry.Value;
        if (value.ValueKind != JsonValueKind.Object) return false;
        if (!TryInt(value, "x", out var x) || !TryInt(value, "y", out var y) || !TryInt(value, "w", out var w) || !TryInt(value, "h", out var h))
            return false;
        // Zero is a valid position but not a valid size.
        if (x < 0 || y < 0 || w <= 0 || h <= 0) return false;
        // Touching the edge is allowed: in a picture 256 wide, x 240 with w 16 ends at 256 and
        // passes, while x 241 fails. A texture reporting width 0 skips the check.
        if (texture.Width > 0 && (x + w > texture.Width || y + h > texture.Height)) return false;
        var border = Vector4.Zero;
        // The border is optional, and without it the zero vector makes hasBorder false; one that
        // is present but wrong rejects the whole sprite.
        if (value.TryGetProperty("border", out var insets))
        {
            if (insets.ValueKind != JsonValueKind.Array || insets.GetArrayLength() != 4) return false;
            var sides = new float[4];
            var i = 0;
            foreach (var side in insets.EnumerateArray())
            {
                // The kind is tested first because GetDouble throws on anything but a number.
                // Fractions are accepted, unlike in the rectangle.
                if (side.ValueKind != JsonValueKind.Number || side.GetDouble() < 0) return false;
                sides[i++] = (float)side.GetDouble();
            }
            // Opposite insets may meet but not overlap: for w 16, left 8 and right 8 pass, 8 and 9
            // do not.
            if (sides[0] + sides[2] > w || sides[1] + sides[3] > h) return false;
            border = new Vector4(sides[0], sides[1], sides[2], sides[3]);
        }
        sprite = new AtlasSprite(entry.Name, new Rect(x, y, w, h), border);
        return true;
    }

    /// <summary>
    /// False for a missing property, a non-number, a fraction or a number beyond 32 bits. The kind
    /// test comes first because TryGetInt32 throws on other kinds.
    /// </summary>
    private static bool TryInt(JsonElement element, string name, out int value)
    {
        value = 0;
        return element.TryGetProperty(name, out var number) && number.ValueKind == JsonValueKind.Number && number.TryGetInt32(out value);
    }
}
