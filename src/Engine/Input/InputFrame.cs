using System.Numerics;

namespace Excavator.Engine;

/// <summary>One frame of input as a host hands it over: key changes, held keys, touches, pointer and typed text.</summary>
public sealed record InputFrame
{
    public static InputFrame Empty { get; } = new();

    public IReadOnlyList<Key> Pressed { get; init; } = [];

    public IReadOnlyList<Key> Held { get; init; } = [];

    public IReadOnlyList<Key> Released { get; init; } = [];

    public IReadOnlyList<Touch> Touches { get; init; } = [];

    public Vector2 Pointer { get; init; }

    public bool PointerPresent { get; init; }

    public string TypedText { get; init; } = "";
}
