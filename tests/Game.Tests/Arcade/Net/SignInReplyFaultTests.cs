using Excavator.Engine;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>
/// Sign-ins whose profile reply names a user the data folder cannot simply take: a user id too long or unfit for
/// a file name, a folder where the user's profile file belongs. The sign-in ends, signed in, with the guest's
/// progress handed over under a safe name; nothing hangs.
/// </summary>
public sealed class SignInReplyFaultTests
{
    public static TheoryData<string, string> Users() => new()
    {
        { new string('u', 300), "none" },
        { "name with spaces/and/slashes", "none" },
        { "u42", "folder" },
    };

    [Theory]
    [MemberData(nameof(Users))]
    public void A_sign_in_with_an_awkward_user_ends_signed_in_with_the_progress_kept(string vid, string inTheWay)
    {
        using var rig = new WebCommsRig();
        var data = DataFolder.Path;
        File.WriteAllText(Path.Combine(data, "Profile.xml"), "<Profile progress=\"4\" />");
        var own = Path.Combine(data, Progress.ProfileNames.For(vid));
        if (inTheWay == "folder") Directory.CreateDirectory(own);
        rig.Server.Reply = r => r.Path switch
        {
            "/vorlens/login" => (200, """{"code":10500,"data":{"accessToken":"tok-A","refreshToken":"tok-R"}}"""),
            "/vorlens/getprofile" => (200, "{\"code\":10600,\"data\":{\"vid\":\"" + vid + "\",\"firstName\":\"Ann\"}}"),
            _ => (200, """{"code":0}"""),
        };

        rig.Overlay.LoginButton_OnTap();
        rig.StepUntilReplies(2);
        rig.Host.Step(10);

        Assert.True(WebComms.LoggedIn());
        Assert.False(rig.Overlay.isSigningIn);
        Assert.Equal("", rig.Overlay.signInErrorPanel!.shownMessage);
        Assert.Equal(own, GameBase.ProfilePath());
        Assert.Contains("progress=\"4\"", File.ReadAllText(own), StringComparison.Ordinal);
        Assert.Equal(4, GameBase.FurthestLevel);
        Assert.Equal("tok-R", ProtectedStore.Get(KestrumUIManager.RefreshTokenKey));
        Assert.DoesNotContain(rig.Host.LogLines, static l => l.Level == LogLevel.Error);
        if (inTheWay == "folder") Assert.Single(Directory.GetDirectories(data, Path.GetFileName(own) + ".bad*"));
    }
}
