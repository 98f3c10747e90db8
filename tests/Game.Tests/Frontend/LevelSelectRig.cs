using System.Numerics;
using System.Xml.Linq;
using Excavator.Engine;
using Excavator.Game.Tests.Progress;
using Orvent.Kestrum;
using Orvent.Net;

namespace Excavator.Game.Tests.Frontend;

/// <summary>
/// A level select on a clean engine: a given number of level files, a profile written beforehand, and a
/// scroll area of 1100 x 440 at the centre of the screen with the game's page and button templates.
/// </summary>
internal sealed class LevelSelectRig : IDisposable
{
    public const string UserId = "u42";

    private readonly StoreSession _store;

    public LevelSelectRig(int levelCount)
    {
        _store = new StoreSession(levelCount);
        LevelSelectTemplates.Register();
        LoadingTemplate.Register();
        GameBase.SignedInUserId = static () => WebComms.LoggedIn() ? CurrentVorlen.GetVid() : null;
    }

    public HeadlessHost Host => _store.Session.Host;

    public LevelScrollView View { get; private set; } = null!;

    public SceneObject Area => View.Owner;

    /// <summary>Writes a profile: the furthest level and, per level, its stars (a score of 10 with each).</summary>
    public void WriteProfile(int progress, IReadOnlyDictionary<int, int>? stars = null, string userId = "")
    {
        var root = new XElement("Profile", new XAttribute("progress", progress));
        foreach (var (level, count) in stars ?? new Dictionary<int, int>())
            root.Add(new XElement("LevelInfo_" + level, new XElement("timesPlayed", 1), new XElement("score", 10), new XElement("stars", count)));
        new XDocument(root).Save(Path.Combine(_store.Session.DataPath, userId + "Profile.xml"));
    }

    public static void SignIn()
    {
        CurrentVorlen.vid = UserId;
        WebComms.accessToken = "token";
    }

    public static void SignOut() => WebComms.accessToken = null;

    /// <summary>Builds the scroll area with its level select and lets it build its pages.</summary>
    public LevelScrollView Build(List<LevelRange>? ranges = null, int levelsPerGrid = 10)
    {
        var area = new SceneObject("Level Scroll");
        area.Transform.LocalPosition = new Vector3(640f, 380f, 0f);
        area.AddComponent(new UiPanel { clipping = true, clipRegion = new Vector4(0f, 0f, 1100f, 440f), depth = 5 });
        area.AddComponent<UiScrollView>();
        area.AddComponent<UiGrid>();
        area.AddComponent<SnapToPage>();
        View = area.AddComponent(new LevelScrollView
        {
            atlas = SpriteAtlas.Load("Atlas/ui"),
            levelsPerGrid = levelsPerGrid,
            disabledLevel = "level_tile_locked",
            levelRanges = ranges ?? [new LevelRange("A", "a_normal", "a_hover", "a_pressed", 0, 9)],
            stars0 = "End_Level_Stars_00",
            stars1 = "End_Level_Stars_01",
            stars2 = "End_Level_Stars_02",
            stars3 = "End_Level_Stars_03",
        });
        Host.StepUntil(() => View.populated, 10);
        return View;
    }

    public SceneObject Button(int levelNumber) =>
        World.AllObjects.Single(o => !o.IsDestroyed && o.Name == "Level_" + (levelNumber + 1));

    public SceneObject Base(int levelNumber) => Button(levelNumber).GetChildObject(LevelScrollView.ButtonBaseName)!;

    public string Number(int levelNumber) => Base(levelNumber).GetComponentInChildren<UiLabel>()!.text;

    public UiButton Tile(int levelNumber) => Base(levelNumber).GetComponent<UiButton>()!;

    public void Dispose() => _store.Dispose();
}
