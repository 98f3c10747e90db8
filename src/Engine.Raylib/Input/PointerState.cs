using System.Numerics;

namespace Excavator.Engine.Raylib;

/// <summary>One frame of the mouse as the touch synthesis reads it.</summary>
/// <param name="Position">The pointer in screen pixels.</param>
/// <param name="Primary">Left button held.</param>
/// <param name="Pan">Right or middle button held.</param>
/// <param name="Wheel">Wheel movement this frame, positive away from the user.</param>
/// <param name="Clicks">Left clicks pressed and released between two frames, which the held state never showed.</param>
internal readonly record struct PointerState(Vector2 Position, bool Primary, bool Pan, float Wheel, int Clicks = 0);
