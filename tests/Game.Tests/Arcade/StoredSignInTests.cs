/*
 * Loads the main menu with only one of the two sign-in tokens stored, and checks that no refresh
 * request is logged and the greeting banner shows instead.
 */
using Excavator.Engine;
using Orvent.Kestrum;

namespace Excavator.Game.Tests.Arcade;

public sealed class StoredSignInTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Theory]
    [InlineData("access", "")]
    [InlineData("", "refresh")]
    public void Without_both_stored_tokens_no_stored_sign_in_is_tried_and_the_banner_greets(string access, string refresh)
    {
        // The tokens go into the store before the scene loads, so they are already there when the
        // overlay starts.
        ProtectedStore.Set(KestrumUIManager.AccessTokenKey, access);
        ProtectedStore.Set(KestrumUIManager.RefreshTokenKey, refresh);
        GameContent.RegisterAll();

        SceneManager.LoadSceneNow(MainMenuScene.Name);
        _session.Host.StepSeconds(2.5f);

        Assert.False(KestrumUIManager.instance!.autoLoginActive);
        Assert.DoesNotContain("Refresh Request", _session.Host.LogTexts);
        Assert.True(KestrumUIManager.instance.messageBanner!.thisPanel!.showing);
        Assert.Equal("Hello!", KestrumUIManager.instance.messageBanner.mainTextLabel!.text);
        Assert.True(KestrumUIManager.instance.kestrumButton!.visible);
    }
}
