using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The game's sound effects by key, and the template "Prefabs/Sound Keys": an object with a
/// <see cref="PlaySoundKey"/> holding every key below. A scene makes one from the template and binds its
/// callbacks to <see cref="PlaySoundKey.Play"/> with a key.
/// <list type="bullet">
/// <item>"drive": the engine's rising drive note (Sounds/engine_drive).</item>
/// <item>"turn": the cab turning (Sounds/turn).</item>
/// <item>"jump" and "land": the hop up a step and its landing (Sounds/jump, Sounds/land).</item>
/// <item>"dig": the bucket's crunch into a block (Sounds/dig).</item>
/// <item>"dump": the thud of dumped earth (Sounds/dump).</item>
/// <item>"meterTick" and "meterStop": the action meter moving and the ping on stopping it (Sounds/meter_tick, Sounds/meter_stop).</item>
/// <item>"win": the fanfare of a won level (Sounds/win).</item>
/// <item>"star": one star shown on the results (Sounds/star).</item>
/// <item>"click" and "cancel": a button tap and a back or close tap (Sounds/click, Sounds/cancel).</item>
/// <item>"error": a refused action (Sounds/error).</item>
/// </list>
/// </summary>
public static class SoundKeyTable
{
    public const string TemplatePath = "Prefabs/Sound Keys";

    public const string Drive = "drive";
    public const string Turn = "turn";
    public const string Jump = "jump";
    public const string Land = "land";
    public const string Dig = "dig";
    public const string Dump = "dump";
    public const string MeterTick = "meterTick";
    public const string MeterStop = "meterStop";
    public const string Win = "win";
    public const string Star = "star";
    public const string Click = "click";
    public const string Cancel = "cancel";
    public const string Error = "error";

    private const float EffectsVolume = 0.9f;

    /// <summary>Every key with the packaged sound it plays, in table order.</summary>
    public static IReadOnlyList<(string Key, string Sound)> Entries { get; } =
    [
        (Drive, "Sounds/engine_drive"),
        (Turn, "Sounds/turn"),
        (Jump, "Sounds/jump"),
        (Land, "Sounds/land"),
        (Dig, "Sounds/dig"),
        (Dump, "Sounds/dump"),
        (MeterTick, "Sounds/meter_tick"),
        (MeterStop, "Sounds/meter_stop"),
        (Win, "Sounds/win"),
        (Star, "Sounds/star"),
        (Click, "Sounds/click"),
        (Cancel, "Sounds/cancel"),
        (Error, "Sounds/error"),
    ];

    public static void Register() => Templates.Register(TemplatePath, Build);

    /// <summary>The sound of a key, for components that play one fixed sound (a button's <see cref="UIButtonNoise"/>); null for an unknown key.</summary>
    public static AudioClip? Load(string key)
    {
        foreach (var (entryKey, sound) in Entries)
        {
            if (entryKey == key) return Resources.LoadAudioClip(sound);
        }
        Log.Warning($"Sound key '{key}' is not in the sound table.");
        return null;
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("Sound Keys");
        root.AddComponent(new PlaySoundKey
        {
            volume = EffectsVolume,
            soundKeys = [.. Entries.Select(static e => new PlaySoundKey.SoundKey { key = e.Key, sound = Resources.LoadAudioClip(e.Sound) })],
        });
        return root;
    }
}
