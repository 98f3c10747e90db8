/*
 * Checks the marker templates for paths and digs: what they are drawn with, which parts a Waypoint
 * refers to, and what happens when their pictures are missing. Each test opens a headless session
 * and calls GameContent.RegisterAll before Templates.Instantiate, which needs the templates
 * registered. The missing-picture test also redirects the shared Resources.Root for its duration.
 */
using Excavator.Engine;

namespace Excavator.Game.Tests.Excavators;

public sealed class MarkerTemplateTests
{
    [Theory]
    [InlineData("Prefabs/Waypoint", new[] { "marker_base", "arrow_end" })]
    [InlineData("Prefabs/DigMarker", new[] { "dig_marker" })]
    public void MarkersAreFlatUnlitSeeThroughPictures(string path, string[] pictures)
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();

        var marker = Templates.Instantiate(path)!;

        var renderers = marker.GetComponentsInChildren<MeshRenderer>();
        // The comparison is ordered, so the waypoint's base must come before its arrow among the
        // child renderers.
        Assert.Equal(pictures, renderers.Select(static r => r.SharedMaterial!.MainTexture!.Name));
        Assert.All(renderers, static r =>
        {
            Assert.Same(Mesh.Plane, r.Mesh);
            Assert.Equal(Material.UnlitShader, r.SharedMaterial!.Shader);
            Assert.True(r.SharedMaterial.IsTransparent);
        });
        Assert.Empty(marker.GetComponentsInChildren<BoxCollider>());
    }

    [Fact]
    public void TheWaypointKnowsItsPartsAndItsFourPictures()
    {
        using var session = new HeadlessSession();
        GameContent.RegisterAll();

        var waypoint = Templates.Instantiate("Prefabs/Waypoint")!.GetComponent<Waypoint>()!;

        Assert.Equal(["arrow_end", "arrow_forward", "arrow_left", "arrow_right"], new[] { waypoint.End, waypoint.Forward, waypoint.Left, waypoint.Right }.Select(static t => t!.Name));
        Assert.Equal("Arrow", waypoint.angleRenderer!.Name);
        Assert.Equal("Base", waypoint.baseRenderer!.Name);
        // Both parts are flat planes, so the arrow has to lie higher than the base to be seen on
        // top of it.
        Assert.True(waypoint.angleRenderer.Transform.LocalPosition.Y > waypoint.baseRenderer.Transform.LocalPosition.Y);
    }

    [Fact]
    public void MissingPicturesOnlyLogWarnings()
    {
        using var session = new HeadlessSession();
        var previousRoot = Resources.Root;
        // Points loading at the session's data folder, which lacks the pictures, before anything
        // is registered. Loading must then leave the textures null and log a message below error
        // level, while both markers are still created.
        Resources.Root = session.DataPath;
        try
        {
            GameContent.RegisterAll();

            var waypoint = Templates.Instantiate("Prefabs/Waypoint")!.GetComponent<Waypoint>()!;
            var dig = Templates.Instantiate("Prefabs/DigMarker")!;
            waypoint.style = Waypoint.Style.Left;

            Assert.Null(waypoint.angleRenderer!.Material.MainTexture);
            Assert.Null(dig.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!.MainTexture);
            Assert.Contains("Resource not found: 'Textures/arrow_left'.", session.Host.LogTexts);
            Assert.DoesNotContain(session.Host.LogLines, static l => l.Level == LogLevel.Error);
        }
        finally
        {
            // Resources.Root is static and outlives the session, so without this step later tests
            // would look for their pictures in the wrong folder, even after a failed assertion
            // here.
            Resources.Root = previousRoot;
        }
    }
}
