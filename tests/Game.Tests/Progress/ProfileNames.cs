using System.Security.Cryptography;
using System.Text;

namespace Excavator.Game.Tests.Progress;

/// <summary>The profile file name a user id must get, worked out here independently of the game's code.</summary>
internal static class ProfileNames
{
    public static string For(string id)
    {
        var plain = id.Length <= 64 && id.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
        return (plain ? id : "user-" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..32]) + "Profile.xml";
    }
}
