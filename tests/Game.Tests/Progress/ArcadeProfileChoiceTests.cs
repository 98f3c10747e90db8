/*
 * Checks which file GameBase picks for a given access token and user id. The id names the file
 * only when both are non-empty; otherwise the plain Profile.xml is used. An id holding path
 * characters is replaced by a name made from its hash.
 */
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Progress;

public sealed class ArcadeProfileChoiceTests
{
    [Theory]
    [InlineData("token", "u7", "u7Profile.xml")]
    [InlineData(null, "u7", "Profile.xml")]
    [InlineData("", "u7", "Profile.xml")]
    [InlineData("token", "", "Profile.xml")]
    [InlineData("token", null, "Profile.xml")]
    [InlineData("token", "../u7", "user-5d220d07781f7b968b8bfb963f0cc528Profile.xml")]
    public void The_arcade_users_id_names_the_profile_file_while_they_are_signed_in(string? token, string? vid, string file)
    {
        using var store = new StoreSession(levelCount: 2);
        WebComms.accessToken = token;
        CurrentVorlen.vid = vid;

        GameBase.LoadProfile();

        Assert.Equal(Path.Combine(store.Session.DataPath, file), GameBase.ProfilePath());
        Assert.True(File.Exists(GameBase.ProfilePath()));
    }
}
