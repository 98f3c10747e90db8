using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade.Net;

/// <summary>The certificate window's buttons, tapped as a player taps them, against a loopback server that records what it was sent.</summary>
public sealed class CertificateButtonsTests
{
    [Theory]
    [InlineData("Send", "\"gameID\": \"orventgames.excavator\"")]
    [InlineData("Send All", "\"gameID\": \"all\"")]
    public void Each_button_asks_for_the_certificate_its_label_names(string button, string gameId)
    {
        using var rig = new WebCommsRig();
        CurrentVorlen.emailAddr = "ann@example.com";
        CurrentVorlen.firstName = "Ann";
        CurrentVorlen.vid = "u1";
        rig.Overlay.ShowEmailCertificateChickenbox();
        rig.Host.StepSeconds(0.5f);

        rig.Host.Tap(SceneObject.Find("Certificate Confirm Card")!.GetChildObject(button)!);
        rig.StepUntilReplies(1);

        var sent = Assert.Single(rig.Server.Received);
        Assert.Equal("/vorlens/sendcertificateemail", sent.Path);
        Assert.EndsWith(gameId + "}", sent.Body, StringComparison.Ordinal);
    }
}
