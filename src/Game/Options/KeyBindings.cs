using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// Which key does what, stored per action under "Key." + the action's name. A key is bound to one action at most: a
/// binding that would share a key is refused, and so are the keys the menus and the window keep for themselves.
/// A stored key that is not a key, is kept by the menus, or repeats another action's key falls back to the default.
/// </summary>
public static class KeyBindings
{
    public const string PreferencePrefix = "Key.";

    /// <summary>Keys that move through the menus, close them, or that the window keeps (fullscreen, screenshot).</summary>
    public static readonly IReadOnlySet<Key> Reserved = new HashSet<Key> { Key.None, Key.Escape, Key.Tab, Key.Enter, Key.F11, Key.F12, Key.LeftShift, Key.RightShift };

    private static readonly Dictionary<GameAction, Key> Defaults = new()
    {
        [GameAction.StopMeter] = Key.Space,
        [GameAction.TurnLeft] = Key.Q,
        [GameAction.TurnRight] = Key.E,
        [GameAction.TiltUp] = Key.Up,
        [GameAction.TiltDown] = Key.Down,
        [GameAction.GoalView] = Key.G,
        [GameAction.Hint] = Key.H,
        [GameAction.Undo] = Key.Z,
        [GameAction.Redo] = Key.Y,
        [GameAction.ResetView] = Key.Home,
    };

    private static Dictionary<GameAction, Key>? _bound;

    static KeyBindings() => Runtime.OnReset(static () =>
    {
        _bound = null;
        Changed = null;
        Version = 0;
    });

    /// <summary>Raised after a key is bound or the keys are reset, so that texts naming a key follow.</summary>
    public static event Action? Changed;

    /// <summary>Counts the changes of the bindings, for texts that check whether the keys they name are still the same.</summary>
    public static int Version { get; private set; }

    public static IReadOnlyList<GameAction> Actions { get; } = Enum.GetValues<GameAction>();

    public static Key KeyFor(GameAction action) => Bound[action];

    public static Key DefaultFor(GameAction action) => Defaults[action];

    /// <summary>Whether the action's key went down this frame.</summary>
    public static bool Pressed(GameAction action) => Input.GetKeyDown(KeyFor(action));

    /// <summary>Binds the key to the action and stores it; answers the reason when it is refused (a key kept by the menus, or one another action has), else null.</summary>
    public static string? Bind(GameAction action, Key key)
    {
        if (Reserved.Contains(key)) return GameText.Format("Options.KeyReserved", KeyNames.Name(key));
        foreach (var (other, held) in Bound)
        {
            if (other != action && held == key) return GameText.Format("Options.KeyTaken", KeyNames.Name(key), GameText.Get(LabelKey(other)));
        }
        Bound[action] = key;
        Preferences.SetString(PreferencePrefix + action, key.ToString());
        Version++;
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back on its default key, stored.</summary>
    public static void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            Bound[action] = Defaults[action];
            Preferences.SetString(PreferencePrefix + action, Defaults[action].ToString());
        }
        Version++;
        Changed?.Invoke();
    }

    /// <summary>The table key of the action's name.</summary>
    public static string LabelKey(GameAction action) => "Action." + action;

    private static Dictionary<GameAction, Key> Bound => _bound ??= Read();

    private static Dictionary<GameAction, Key> Read()
    {
        var bound = new Dictionary<GameAction, Key>(Defaults);
        var used = new HashSet<Key>();
        foreach (var action in Actions)
        {
            var preference = PreferencePrefix + action;
            if (!Preferences.HasKey(preference)) continue;
            var text = Preferences.GetString(preference);
            if (Enum.TryParse<Key>(text, ignoreCase: false, out var key) && Enum.IsDefined(key) && !Reserved.Contains(key) && used.Add(key))
            {
                bound[action] = key;
                continue;
            }
            Log.Warning($"The preference \"{preference}\" holds \"{text}\", which is no free key; the default {Defaults[action]} is used.");
        }
        return Resolve(bound);
    }

    /// <summary>
    /// A stored key that another action also has goes back to its default, until no key does two things; defaults
    /// differ from each other, so this ends.
    /// </summary>
    private static Dictionary<GameAction, Key> Resolve(Dictionary<GameAction, Key> bound)
    {
        var changed = true;
        while (changed)
        {
            changed = false;
            foreach (var action in Actions)
            {
                var key = bound[action];
                if (key == Defaults[action] || !Actions.Any(other => other != action && bound[other] == key)) continue;
                Log.Warning($"The stored key {key} of {action} is another action's; {action} goes back to {Defaults[action]}.");
                bound[action] = Defaults[action];
                changed = true;
            }
        }
        return bound;
    }
}
