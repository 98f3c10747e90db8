using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The game's one music player. It plays one playlist at a time on its audio source, moves on to the next song
/// when a song has run its length (counted in real time, so a paused game does not hold the music), and picks
/// another playlist at random when one has nothing more to play. It survives scene loads, so the music runs on
/// across the loader's fades; a later copy destroys itself. Every class-wide operation first makes sure a
/// player exists, building one from the template "Prefabs/MusicCoordinator" when there is none.
/// </summary>
public sealed partial class MusicCoordinator : Component
{
    public const string TemplatePath = "Prefabs/MusicCoordinator";

    public List<Playlist> playlists = [];

    /// <summary>Start playing when the player first runs.</summary>
    public bool playOnStart = true;

    /// <summary>What to play when the player first runs.</summary>
    public MC_StartType startupType = MC_StartType.RANDOM;

    /// <summary>Key of the playlist for <see cref="MC_StartType.SPECIFIC"/>.</summary>
    public string specificStartupKey = "";

    /// <summary>Multiplies every volume the player sets.</summary>
    public float masterVolume = 1f;

    public float defaultFadeInDuration = 1f;

    public float defaultFadeOutDuration = 1f;

    /// <summary>The registered player.</summary>
    public static MusicCoordinator? instance { get; private set; }

    /// <summary>The audio source on the player's object, which plays the music.</summary>
    public AudioSource? source { get; private set; }

    /// <summary>Position of the current playlist in <see cref="playlists"/>.</summary>
    public int plIndex { get; private set; }

    public Routine? songSwitcher { get; private set; }

    public Routine? volumeFader { get; private set; }

    /// <summary><see cref="Play"/> was called and <see cref="Stop"/> was not called since.</summary>
    public bool isPlaying { get; private set; }

    /// <summary><see cref="Pause"/> was called and <see cref="Play"/> was not called since.</summary>
    public bool isPaused { get; private set; }

    /// <summary>The current playlist was chosen by key.</summary>
    public bool playingSpecificPlaylist { get; private set; }

    /// <summary>True when a player is registered; otherwise builds one from its template and answers false.</summary>
    public static bool CheckInstance()
    {
        if (instance is { IsDestroyed: false }) return true;
        instance = null;
        var made = Templates.Instantiate(TemplatePath);
        if (made is not null && made.GetComponent<MusicCoordinator>() is null) made.AddComponent<MusicCoordinator>();
        return false;
    }

    /// <summary>Forgets the registered player; registered with the runtime reset.</summary>
    internal static void ResetInstance() => instance = null;

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        Owner.MarkSurvivesSceneLoad();
        source = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (instance != this) return;
        switch (startupType)
        {
            case MC_StartType.SPECIFIC:
                SetupSpecificPlaylist(specificStartupKey, playOnStart);
                break;
            case MC_StartType.RANDOM:
                SetupRandomPlaylist(playOnStart);
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The registered player with its source, made first when there is none; null when it cannot be made.</summary>
    private static MusicCoordinator? Live()
    {
        CheckInstance();
        return instance is { IsDestroyed: false, source: not null } ? instance : null;
    }
}
