/*
 * Matches each frame's touch points by id against the previous frame's, so Next should run once
 * per frame while fingers are tracked, even with no points.
 */
using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>Gives touch points reported by the device (id and position only) their movement and phase.</summary>
internal sealed class TouchPoints
{
    private Dictionary<int, Vector2> _last = [];

    public Touch[] Next(IReadOnlyList<(int Id, Vector2 Position)> points)
    {
        var touches = new List<Touch>(points.Count);
        var now = new Dictionary<int, Vector2>(points.Count);
        foreach (var (id, position) in points)
        {
            now[id] = position;
            if (!_last.TryGetValue(id, out var before))
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = position - before;
            touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        // A lifted finger has no current position, so it ends at its last one with zero movement.
        foreach (var (id, position) in _last)
        {
            if (!now.ContainsKey(id)) touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
        _last = now;
        return touches.ToArray();
    }

    /// <summary>
    /// Stays true until a call to Next receives no points, so DeviceInput still delivers the final
    /// Ended touches.
    /// </summary>
    public bool IsTracking => _last.Count > 0;
}
