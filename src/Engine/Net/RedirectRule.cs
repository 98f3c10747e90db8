namespace Excavator.Engine;

/// <summary>
/// Which redirects a call follows: the shared client follows none on its own, so each hop is put to this rule
/// first. A hop the rule refuses ends the call with the redirect's status as its error.
/// </summary>
public sealed class RedirectRule
{
    /// <summary>Follows no redirect at all.</summary>
    public static readonly RedirectRule None = new(0, static (_, _) => false);

    /// <param name="maxHops">The most redirects followed in one call.</param>
    /// <param name="allows">Whether a hop from the first address of the call to the target may be followed.</param>
    public RedirectRule(int maxHops, Func<Uri, Uri, bool> allows)
    {
        MaxHops = maxHops;
        Allows = allows;
    }

    public int MaxHops { get; }

    public Func<Uri, Uri, bool> Allows { get; }

    /// <summary>Whether two addresses share scheme, host and port, so that what goes to one may go to the other.</summary>
    public static bool SameOrigin(Uri one, Uri two) =>
        string.Equals(one.Scheme, two.Scheme, StringComparison.OrdinalIgnoreCase)
        && string.Equals(one.IdnHost, two.IdnHost, StringComparison.OrdinalIgnoreCase)
        && one.Port == two.Port;
}
