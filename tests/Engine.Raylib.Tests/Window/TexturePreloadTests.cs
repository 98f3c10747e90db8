namespace Excavator.Engine.Raylib.Tests;

/// <summary>Pictures a scene asks to have ready are uploaded as soon as it is built, before its first frame; the requests last for that build only.</summary>
[Collection(WindowCollection.Name)]
public sealed class TexturePreloadTests : WindowTest
{
    [WindowFact]
    public void Requested_pictures_are_uploaded_when_their_scene_is_built_and_forgotten_by_the_next_build()
    {
        using var host = new WindowHost(new WindowOptions { Width = 320, Height = 240, VSync = false, Audio = false });
        SceneManager.Register("pages", static () =>
        {
            TexturePreloads.Request(Picture("first page"));
            TexturePreloads.Request(null);
            TexturePreloads.Request(Picture("second page"));
        });
        SceneManager.Register("plain", static () => { });
        var uploadsBefore = host.Stats.TextureUploads;

        SceneManager.LoadSceneNow("pages");
        Assert.Equal(2, host.Stats.TextureUploads - uploadsBefore);
        Assert.Equal(["first page", "second page"], TexturePreloads.Requested.Select(static t => t.Name));

        SceneManager.LoadSceneNow("plain");
        Assert.Empty(TexturePreloads.Requested);
        Assert.Equal(2, host.Stats.TextureUploads - uploadsBefore);
    }

    private static Texture Picture(string name) => Texture.FromPixels(name, 2, 2, new byte[2 * 2 * 4]);
}
