using Excavator.Engine;

namespace Orvent.Kestrum.UI;

/// <summary>A dark cover that fades in and out.</summary>
public sealed class KT_Darkener : Component
{
    public TweenAlpha_KT? tween { get; set; }

    public void Darken() => tween?.Play(true);

    public void UnDarken() => tween?.Play(false);
}
