/*
 * Checks that SecretMask.Apply hides the values of password and token fields in a text and returns
 * everything else unchanged.
 */
using Orvent.Net;

namespace Excavator.Game.Tests.Arcade.Net;

public sealed class SecretMaskTests
{
    /// <summary>
    /// An escaped quote does not end a value, and a cut-off value is masked to the end and closed
    /// with a quote. Field names match whole and without regard to case.
    /// </summary>
    [Theory]
    [InlineData("""{"email": "a@b.c","password": "p\"w\\d"}""", """{"email": "a@b.c","password": "********"}""")]
    [InlineData("""{"code":10500,"data":{"accessToken":"A","expireDate":"e","refreshToken" : "R"}}""", """{"code":10500,"data":{"accessToken":"********","expireDate":"e","refreshToken" : "********"}}""")]
    [InlineData("{\"accessToken\": \"cut off mid-val", "{\"accessToken\": \"********\"")]
    [InlineData("""{"AccessToken":"x"}""", """{"AccessToken":"********"}""")]
    [InlineData("""{"passwordHint":"kept","code":1}""", """{"passwordHint":"kept","code":1}""")]
    [InlineData("not json at all", "not json at all")]
    public void Secret_values_are_masked_and_everything_else_is_kept(string text, string masked) =>
        Assert.Equal(masked, SecretMask.Apply(text));
}
