using System.Collections;
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// One step of an excavator's path, shown on top of the block it leads to: an arrow (the angle part) turned to
/// the direction of travel over a flat base that always lies level. The play controller places and styles it,
/// the excavator reads it while driving and fades it out as it passes.
/// </summary>
public sealed partial class Waypoint : Component
{
    /// <summary>How far the arrow floats above the base, so the two never fight over the same depth.</summary>
    private const float ArrowLift = 0.03f;

    private Style _style;
    private Routine? _fade;

    /// <summary>The level change of this step, set by the play controller.</summary>
    public Height height;

    /// <summary>The board cell of the block this step leads to, set by the play controller.</summary>
    public IVector3 ground;

    public Texture? End;
    public Texture? Forward;
    public Texture? Left;
    public Texture? Right;

    /// <summary>The arrow; a marker may have none.</summary>
    public MeshRenderer? angleRenderer;

    /// <summary>The flat base.</summary>
    public MeshRenderer? baseRenderer;

    /// <summary>The arrow shown. <see cref="Style.Blank"/> (or any unknown value) hides the arrow by making its colour fully transparent.</summary>
    public Style style
    {
        get => _style;
        set
        {
            _style = value;
            if (angleRenderer is null) return;
            var material = angleRenderer.Material;
            var (shown, picture) = PictureOf(value);
            if (shown) material.MainTexture = picture;
            else material.Color = material.Color with { a = 0f };
        }
    }

    /// <summary>The part that shows the direction: the arrow, or the marker itself when it has none.</summary>
    private Transform AnglePart => angleRenderer?.Transform ?? Transform;

    public void SetRotation(Quaternion rotate) => AnglePart.Rotation = rotate;

    public Quaternion GetRotation() => AnglePart.Rotation;

    public Vector3 GetForward() => AnglePart.Forward;

    /// <summary>Puts the base at local height <paramref name="height"/> and the arrow just above it, keeping their other coordinates.</summary>
    public void AdjustHeight(float height)
    {
        if (angleRenderer is not null) angleRenderer.Transform.LocalPosition = angleRenderer.Transform.LocalPosition with { Y = height + ArrowLift };
        if (baseRenderer is not null) baseRenderer.Transform.LocalPosition = baseRenderer.Transform.LocalPosition with { Y = height };
    }

    /// <summary>Fades the marker out over <paramref name="duration"/> seconds of game time after <paramref name="delay"/>; a marker fades only once.</summary>
    public void Fade(float duration, float delay)
    {
        if (_fade is not null) return;
        _fade = StartRoutine(FadeOut(duration, delay));
    }

    /// <summary>Lays the base flat again whenever its placement changed, whatever the arrow and the parent do.</summary>
    protected override void LateUpdate()
    {
        if (baseRenderer is { Transform.HasChanged: true }) baseRenderer.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>The picture of an arrow style; not shown for <see cref="Style.Blank"/> and unknown values.</summary>
    private (bool Shown, Texture? Picture) PictureOf(Style value) => value switch
    {
        Style.End => (true, End),
        Style.Forward => (true, Forward),
        Style.Left => (true, Left),
        Style.Right => (true, Right),
        _ => (false, null),
    };

    private IEnumerator FadeOut(float duration, float delay)
    {
        var wait = delay;
        while (wait > 0f)
        {
            wait -= Clock.DeltaTime;
            yield return null;
        }

        MeshRenderer[] parts = [.. new[] { angleRenderer, baseRenderer }.OfType<MeshRenderer>()];
        var from = parts.Select(static part => part.Material.Color).ToArray();
        var to = from.Select(static colour => colour with { a = 0f }).ToArray();
        var amount = 0f;
        do
        {
            amount += duration > 0f ? Clock.DeltaTime / duration : 1f;
            for (var i = 0; i < parts.Length; i++) parts[i].Material.Color = Color.Lerp(from[i], to[i], amount);
            yield return null;
        }
        while (amount < 1f);
    }
}
