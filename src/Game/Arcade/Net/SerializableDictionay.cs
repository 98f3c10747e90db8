using System.Text.Json.Serialization;

namespace Orvent.Net;

/// <summary>
/// A map that travels as JSON through two parallel lists: {"keys":[...],"vals":[...]}. The lists are refilled
/// from the map before writing and the map is rebuilt from them after reading.
/// </summary>
public sealed class SerializableDictionay<TKey, TValue> : IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
{
    public SerializableDictionay()
    {
    }

    /// <summary>Copies the pairs of <paramref name="source"/> in its order.</summary>
    public SerializableDictionay(IEnumerable<KeyValuePair<TKey, TValue>> source)
    {
        foreach (var (key, value) in source)
        {
            dict.Add(key, value);
            keys.Add(key);
            vals.Add(value);
        }
    }

    [JsonIgnore]
    public Dictionary<TKey, TValue> dict { get; } = [];

    [JsonInclude]
    public List<TKey> keys { get; internal set; } = [];

    [JsonInclude]
    public List<TValue> vals { get; internal set; } = [];

    public void OnBeforeSerialize()
    {
        keys = [.. dict.Keys];
        vals = [.. dict.Values];
    }

    public void OnAfterDeserialize()
    {
        var count = Math.Min(keys.Count, vals.Count);
        for (var i = 0; i < count; i++) dict.TryAdd(keys[i], vals[i]);
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();

    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();
}
