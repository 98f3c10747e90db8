using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Tells the player once, in a banner across the top of the screen, that progress cannot be saved and why, in the
/// game's language.
/// One banner object lives across scene loads; it is made with the first scene and shows the first notice
/// of <see cref="SaveProblems"/> for a few seconds.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const float ShowSeconds = 8f;

    private static readonly Color Backing = new(0.55f, 0.12f, 0.1f, 0.92f);

    /// <summary>The table key of each reason the store gives.</summary>
    private static readonly Dictionary<string, string> ReasonKeys = new(StringComparer.Ordinal)
    {
        [SaveProblems.TooLarge] = "Save.TooLarge",
        [SaveProblems.NoReadPermission] = "Save.NoReadPermission",
        [SaveProblems.NoWritePermission] = "Save.NoWritePermission",
        [SaveProblems.DiskFull] = "Save.DiskFull",
        [SaveProblems.Unreadable] = "Save.Unreadable",
        [SaveProblems.Unwritable] = "Save.Unwritable",
        [SaveProblems.CannotSetAside] = "Save.CannotSetAside",
    };

    private UiLabel? _label;
    private float _left;

    /// <summary>Makes the banner with the first scene that loads (once per run).</summary>
    public static void Install() => SceneManager.SceneLoaded += EnsureExists;

    protected override void Awake()
    {
        Owner.MarkSurvivesSceneLoad();
        var box = UiParts.Box(Owner, "Banner", UiAnchor.At(new Vector2(0.5f, 0f), new Vector2(0f, 44f)), 1000f, 56f, Backing, radius: 12f, depth: 0);
        _label = UiParts.Label(box.Owner, "Text", "", 22f, UiAnchor.Center(), 960f, 44f, bold: true, colour: UiParts.Paper);
        box.Owner.SetActive(false);
    }

    protected override void Update()
    {
        if (_label is null) return;
        var banner = _label.Owner.Transform.Parent!.Owner;
        if (SaveProblems.TakeNoticeReason() is { } reason)
        {
            _label.text = GameText.Format("Save.Notice", ReasonKeys.TryGetValue(reason, out var key) ? GameText.Get(key) : reason);
            _left = ShowSeconds;
            banner.SetActive(true);
        }
        else if (_left > 0f)
        {
            _left -= Clock.UnscaledDeltaTime;
            if (_left <= 0f) banner.SetActive(false);
        }
    }

    private static void EnsureExists(string scene)
    {
        if (World.FindFirst<SaveProblemNotice>() is not null) return;
        UiParts.Root("SaveProblemNotice", depth: 90).AddComponent<SaveProblemNotice>();
    }
}
