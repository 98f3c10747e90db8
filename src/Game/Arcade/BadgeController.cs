/*
 * Passes awarded badges from the service's reply to whoever displays them, through one list on a
 * single scene object. AddNewBadge starts a FetchPicture routine on that object, and the routine
 * appends the badge once its picture step is over. CheckForQueuedBadges and GetLatestBadge only
 * look at the head of the list, so the same badge comes back until ConfirmedViewedBadge removes
 * it.
 */
using System.Collections;
using Excavator.Engine;
using Orvent.Net;

namespace Orvent.Kestrum;

/// <summary>
/// Holds awarded badges until the player has seen them: each badge's picture is fetched first (a packaged
/// picture, or a download), then the badge joins the queue, oldest first. Lives on its own object, "BadgeControllerGhost",
/// from first use until the application ends.
/// </summary>
public sealed class BadgeController : Component
{
    public const string ObjectName = "BadgeControllerGhost";

    static BadgeController() => Runtime.OnReset(static () =>
    {
        instance = null;
        loadingBadges = false;
    });

    public static BadgeController? instance { get; private set; }

    /// <summary>A badge picture is being fetched.</summary>
    public static bool loadingBadges { get; private set; }

    public List<Badge> currentBadgesQueue { get; private set; } = [];

    public static void CreateInstance()
    {
        // A destroyed instance counts as none: a new object is made, and its queue starts empty.
        if (instance is { IsDestroyed: false }) return;
        var ghost = new SceneObject(ObjectName);
        ghost.MarkSurvivesSceneLoad();
        instance = ghost.AddComponent<BadgeController>();
        instance.currentBadgesQueue = [];
    }

    public static void AddNewBadge(string? title, string? desc, string? title_sp, string? desc_sp, string? imageURL)
    {
        CreateInstance();
        var badge = new Badge(title, desc, title_sp, desc_sp, null);
        instance!.StartRoutine(instance.FetchPicture(badge, imageURL));
    }

    public static Badge? GetLatestBadge()
    {
        CreateInstance();
        var queue = instance!.currentBadgesQueue;
        if (queue.Count == 0)
        {
            Log.Info("Found no badges: ");
            return null;
        }
        Log.Info("Found a badge: " + queue[0].title);
        return queue[0];
    }

    public static void ConfirmedViewedBadge(Badge? badge)
    {
        // Badge defines no equality of its own, so the match is by reference: pass the object
        // GetLatestBadge returned, not a copy with equal texts.
        if (badge is null || instance is null || !instance.currentBadgesQueue.Contains(badge)) return;
        Log.Info("Confirmed: " + badge);
        instance.currentBadgesQueue.Remove(badge);
    }

    public static bool CheckForQueuedBadges()
    {
        CreateInstance();
        return instance!.currentBadgesQueue.Count > 0 && instance.currentBadgesQueue[0] is not null;
    }

    private IEnumerator FetchPicture(Badge badge, string? imageURL)
    {
        loadingBadges = true;
        if (imageURL is not null && imageURL.Any(char.IsControl))
        {
            Log.Warning($"The picture name of the badge '{badge.title}' holds control characters; the badge is shown without a picture.");
            imageURL = null;
        }
        // Any name containing lower-case "http" is downloaded; another, such as "badges/gold", is
        // loaded as a packaged texture, and null or empty leaves the image null.
        if (imageURL is null || !imageURL.Contains("http", StringComparison.Ordinal))
        {
            if (!string.IsNullOrEmpty(imageURL)) badge.image = Resources.LoadTexture(imageURL);
        }
        else
        {
            // The inner routine is stepped by hand, handing each of its waits on to the engine, so
            // the badge is not queued before the download routine ends.
            var fetch = PictureFetch.Fetch(imageURL, "badge " + badge.title, "Problem downloading badge image: ", texture => badge.image = texture);
            while (fetch.MoveNext()) yield return fetch.Current;
        }
        // Badges join in the order their fetches finish, so a packaged picture can overtake an
        // earlier download.
        currentBadgesQueue.Add(badge);
        Log.Info("Loaded new badge: " + badge.title);
        loadingBadges = false;
    }
}
