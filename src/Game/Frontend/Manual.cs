using System.Globalization;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The in-game manual of a level scene: picture pages shown one at a time on a display, with back and next
/// buttons. A level opens it at the page of its new idea by key. One manual per scene registers itself. A change
/// of the game's language gives it its pages in the new language.
/// </summary>
public sealed class Manual : Component
{
    /// <summary>The manual of the current scene.</summary>
    public static Manual? instance { get; private set; }

    static Manual() => Runtime.OnReset(static () => instance = null);

    public UiPicture? display;
    public UiButton? back;
    public UiButton? next;

    /// <summary>Shows the caption of the current page, when set.</summary>
    public UiLabel? caption;

    /// <summary>Shows "page / pages", when set.</summary>
    public UiLabel? pageCounter;

    public ManualPage[] manualPages = [];

    /// <summary>Makes the pages again in the game's language (their captions and the pictures that show words), when the language changes.</summary>
    public Func<ManualPage[]>? pagesInLanguage;

    public int currentPage;

    /// <summary>Page key to page index.</summary>
    public Dictionary<string, int> glossary = new(StringComparer.Ordinal);

    /// <summary>Shows the page with this key.</summary>
    public static void GoToKey(string key)
    {
        Log.Info("go to key: " + key);
        if (instance is null || string.IsNullOrEmpty(key)) return;
        if (!instance.glossary.TryGetValue(key, out var index))
        {
            Log.Warning("Manual Pages doesn't contain a page with the key: \"" + key + "\"");
            return;
        }
        Log.Info("contains key: " + key);
        instance.currentPage = index;
        instance.SetElements();
    }

    /// <summary>Shows the page at this index.</summary>
    public static void GoToPage(int pageNumber)
    {
        if (instance is null) return;
        var count = instance.manualPages.Length;
        if (pageNumber < 0 || pageNumber >= count)
        {
            Log.Warning("Manual Pages contains " + count + " pages. " + pageNumber + " is out of bounds.");
            return;
        }
        instance.currentPage = pageNumber;
        instance.SetElements();
    }

    public void PreviousPage()
    {
        if (manualPages.Length == 0 || currentPage <= 0)
        {
            Log.Warning("No previous page exists.");
            return;
        }
        currentPage--;
        SetElements();
    }

    public void NextPage()
    {
        if (manualPages.Length == 0 || currentPage == manualPages.Length - 1)
        {
            Log.Warning("No next page exists.");
            return;
        }
        currentPage++;
        SetElements();
    }

    protected override void OnEnable() => LanguageSetting.Changed += FollowLanguage;

    protected override void OnDisable() => LanguageSetting.Changed -= FollowLanguage;

    private void FollowLanguage()
    {
        if (pagesInLanguage is null) return;
        manualPages = pagesInLanguage();
        SetElements();
    }

    protected override void Awake()
    {
        instance = this;
        currentPage = 0;
        glossary = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < manualPages.Length; i++)
        {
            // A level opens the manual at its own page a moment after it starts: the pictures are uploaded with the scene instead.
            TexturePreloads.Request(manualPages[i].texture);
            var key = manualPages[i].key;
            if (key.Length == 0) continue;
            if (!glossary.TryAdd(key, i))
                Log.Error($"Manual pages {glossary[key]} and {i} both have the key \"{key}\"; the key opens page {glossary[key]}.");
        }
        if (back is not null) back.onClick = Single(nameof(PreviousPage), PreviousPage);
        if (next is not null) next.onClick = Single(nameof(NextPage), NextPage);
        SetElements();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the current page and enables the paging buttons that lead somewhere.</summary>
    internal void SetElements()
    {
        if (manualPages.Length > 0)
        {
            var page = manualPages[currentPage];
            if (display is not null) display.texture = page.texture;
            if (caption is not null) caption.text = page.caption;
        }
        if (pageCounter is not null)
            pageCounter.text = string.Create(CultureInfo.InvariantCulture, $"{currentPage + 1} / {manualPages.Length}");
        if (back is not null) back.isEnabled = currentPage > 0;
        if (next is not null) next.isEnabled = currentPage < manualPages.Length - 1;
    }

    private CallbackList Single(string name, Action action)
    {
        var list = new CallbackList();
        list.Add(this, name, action);
        return list;
    }
}
