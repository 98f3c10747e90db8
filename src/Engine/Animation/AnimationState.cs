using System.Numerics;

namespace Excavator.Engine;

/// <summary>
/// One named state of an <see cref="AnimationController"/>: key frames of child placements, played once or
/// looped, and optionally followed by another state when it finishes.
/// </summary>
public sealed class AnimationState
{
    private readonly List<Track> _tracks = [];

    internal AnimationState(string name) => Name = name;

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>The state entered when this one finishes (never for looping states); null stays on the last pose.</summary>
    public string? Next { get; set; }

    /// <summary>The time of the last key of any track, in seconds.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var track in _tracks) length = MathF.Max(length, track.Keys[^1].Time);
            return length;
        }
    }

    /// <summary>
    /// Adds a key: at <paramref name="time"/> seconds the child at <paramref name="path"/> ("" for the
    /// controller's own object, names separated by "/" below it) has <paramref name="value"/> as its property.
    /// </summary>
    public AnimationState Key(string path, AnimatedProperty property, float time, Vector3 value)
    {
        var track = _tracks.Find(t => t.Path == path && t.Property == property);
        if (track is null)
        {
            track = new Track(path, property);
            _tracks.Add(track);
        }
        track.Add(time, value);
        return this;
    }

    internal void Apply(Transform root, float time)
    {
        foreach (var track in _tracks)
        {
            var target = Resolve(root, track.Names);
            if (target is null) continue;
            var value = track.Sample(time);
            switch (track.Property)
            {
                case AnimatedProperty.Position: target.LocalPosition = value; break;
                case AnimatedProperty.Rotation: target.LocalEulerAngles = value; break;
                case AnimatedProperty.Scale: target.LocalScale = value; break;
            }
        }
    }

    private static Transform? Resolve(Transform root, string[] names)
    {
        var node = root;
        foreach (var name in names)
        {
            node = node.Find(name);
            if (node is null) return null;
        }
        return node;
    }

    private sealed class Track(string path, AnimatedProperty property)
    {
        public string Path { get; } = path;

        /// <summary>The path's names from the controller's object down, split once since every frame walks them.</summary>
        public string[] Names { get; } = path.Length == 0 ? [] : path.Split('/');

        public AnimatedProperty Property { get; } = property;

        public List<(float Time, Vector3 Value)> Keys { get; } = [];

        public void Add(float time, Vector3 value)
        {
            var index = Keys.FindIndex(k => k.Time > time);
            Keys.Insert(index < 0 ? Keys.Count : index, (time, value));
        }

        /// <summary>Linear between the keys around <paramref name="time"/>; held before the first and after the last.</summary>
        public Vector3 Sample(float time)
        {
            if (time <= Keys[0].Time) return Keys[0].Value;
            for (var i = 1; i < Keys.Count; i++)
            {
                var (endTime, endValue) = Keys[i];
                if (time > endTime) continue;
                var (startTime, startValue) = Keys[i - 1];
                var t = endTime <= startTime ? 1f : (time - startTime) / (endTime - startTime);
                return Vector3.Lerp(startValue, endValue, t);
            }
            return Keys[^1].Value;
        }
    }
}
