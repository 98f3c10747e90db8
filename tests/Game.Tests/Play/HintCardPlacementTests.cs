/*
 * Asks for a hint, then moves the camera's focus until the excavator shows behind the card's
 * bottom place, and checks that the card goes to the top and later returns to exactly the same
 * rectangle. The bottom rectangle is recorded first, because the card's own rectangle changes once
 * it moves.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Play;

/// <summary>The hint's card never covers the active excavator: it moves to the top while the excavator shows behind its bottom place.</summary>
public sealed class HintCardPlacementTests
{
    [Fact]
    public void The_card_moves_up_while_the_excavator_shows_behind_it_and_back_down_after()
    {
        using var level = new PlayLevel(LevelXml.Flat());
        level.Host.StepSeconds(1f);
        level.PressKey(Key.H);
        var hint = World.FindFirst<LevelHint>()!;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (hint.isSearching && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            level.Host.Step();
            Thread.Sleep(1);
        }
        level.Host.Step();
        var placement = hint.card!.GetComponent<HintCardPlacement>()!;
        var card = hint.card.GetComponent<Widget>()!;
        var bottomPlace = card.screenRect;
        var camera = Camera.Main!;
        var excavator = level.Excavator.Transform;
        // The camera's up direction flattened onto the ground points up the screen, so shifting
        // the focus along it makes the excavator sink towards the bottom card.
        var up = Vector3.Normalize(camera.Transform.Up with { Y = 0f });

        for (var shift = 0f; shift < 20f && !bottomPlace.Contains(ScreenPoint(camera, excavator)); shift += 0.25f)
        {
            CameraController.SetFocus(excavator.Position + up * shift, true);
            level.Host.Step();
        }
        // The loop can also end at its limit of 20, so this records whether the excavator really
        // got there.
        var behindBottom = bottomPlace.Contains(ScreenPoint(camera, excavator));
        // Gives the placement a frame to react before it is read.
        level.Host.Step();
        var whileBehind = (placement.atTop, card.screenRect.Contains(ScreenPoint(camera, excavator)));
        CameraController.SetFocus(excavator.Position, true);
        level.Host.Step(2);

        Assert.True(behindBottom);
        Assert.Equal((true, false), whileBehind);
        Assert.False(placement.atTop);
        Assert.Equal(bottomPlace, card.screenRect);
    }

    private static Vector2 ScreenPoint(Camera camera, Transform target)
    {
        var point = camera.WorldToScreenPoint(target.Position);
        return new Vector2(point.X, point.Y);
    }
}
