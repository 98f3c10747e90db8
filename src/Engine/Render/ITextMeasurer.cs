using System.Numerics;

namespace Excavator.Engine;

/// <summary>Measures text as the backend will draw it, so that layout is the same with and without a window.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float size, bool bold = false);
}
