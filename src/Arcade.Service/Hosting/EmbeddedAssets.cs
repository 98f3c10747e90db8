/*
 * Loads the packaged files into memory once, when constructed, and answers requests from that
 * dictionary. Serve compares the request path with the keys exactly, case included, and replies
 * 404 for anything else.
 */
using Microsoft.AspNetCore.Http;

namespace Excavator.Arcade.Service.Hosting;

/// <summary>Serves the pictures, the site's icon and the style sheet packaged in the library; a name is looked up, never turned into a path.</summary>
internal sealed class EmbeddedAssets
{
    /// <summary>
    /// Also the filter for loading: a resource whose extension is not listed here is not served.
    /// </summary>
    private static readonly Dictionary<string, string> ContentTypes = new(StringComparer.Ordinal) { [".png"] = "image/png", [".css"] = "text/css; charset=utf-8", [".ico"] = "image/x-icon" };
    private readonly Dictionary<string, byte[]> _assets = new(StringComparer.Ordinal);

    public EmbeddedAssets()
    {
        var assembly = typeof(EmbeddedAssets).Assembly;
        foreach (var name in assembly.GetManifestResourceNames().Where(name => ContentTypes.ContainsKey(Path.GetExtension(name))))
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            // Cuts the "Assets/" prefix, so "Assets/site.css" answers at "/site.css".
            _assets["/" + name["Assets/".Length..]] = copy.ToArray();
        }
    }

    public IReadOnlyCollection<string> Paths => _assets.Keys;

    public IResult Serve(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        if (!_assets.TryGetValue(path, out var bytes)) return Results.NotFound();
        context.Response.Headers.CacheControl = "public, max-age=3600";
        // The lookup cannot miss, since the constructor kept only paths with a listed extension.
        return Results.Bytes(bytes, ContentTypes[Path.GetExtension(path)]);
    }
}
