/*
 * Checks how a ScaleList moves a target through its scales, at once or eased over time. MakeList
 * builds a target with its own scale and a list of two entries; the tests then call the list's
 * step methods and read the target's LocalScale, stepping the session's host when easing is on.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

public sealed class ScaleListTests : IDisposable
{
    private static readonly Vector3 Own = new(2f, 2f, 2f);
    private static readonly Vector3 First = new(1.5f, 1.5f, 1f);
    private static readonly Vector3 Second = new(3f, 1f, 1f);

    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// With looping, the object's own scale is one more stop after the last entry: First, Second,
    /// Own, and backwards from the start comes Second. Without it, next stays on Second and prev on
    /// Own. The NoLoop steps stop at the ends even when loop is true.
    /// </summary>
    public static TheoryData<string, bool, Vector3[]> Steps => new()
    {
        { "next next next", true, [First, Second, Own] },
        { "next next next", false, [First, Second, Second] },
        { "nextNoLoop nextNoLoop nextNoLoop", true, [First, Second, Second] },
        { "prev", true, [Second] },
        { "prev", false, [Own] },
        { "next prev prev", true, [First, Own, Second] },
        { "next prevNoLoop prevNoLoop", true, [First, Own, Own] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_applies_the_entry_or_the_objects_own_scale(string steps, bool loop, Vector3[] expected)
    {
        var (list, target) = MakeList(tween: false, loop);
        var seen = new List<Vector3>();

        foreach (var step in steps.Split(' '))
        {
            Action move = step switch
            {
                "next" => list.NextScale,
                "nextNoLoop" => list.NextScaleNoLoop,
                "prev" => list.PrevScale,
                _ => list.PrevScaleNoLoop,
            };
            move();
            seen.Add(target.LocalScale);
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void An_eased_change_closes_in_without_passing_the_goal_and_ends_exactly_on_it()
    {
        var (list, target) = MakeList(tween: true, loop: true);
        list.tweenTime = 0.2f;

        list.NextScale();
        var heights = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            _session.Host.Step();
            heights.Add(target.LocalScale.Y);
        }
        _session.Host.StepSeconds(3f);

        // Compares each frame with the next one; the height falls from 2 to 1.5 and may never rise
        // beyond rounding.
        Assert.All(heights.Zip(heights.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1e-6f));
        Assert.All(heights, h => Assert.True(h >= First.Y));
        Assert.True(heights[5] < Own.Y && heights[5] > First.Y + 0.01f, $"after 6 frames the scale is {heights[5]}, not on its way");
        Assert.Equal(First, target.LocalScale);
    }

    [Fact]
    public void A_new_change_replaces_the_running_ease_of_each_target()
    {
        var (list, target) = MakeList(tween: true, loop: true);
        list.tweenTime = 0.2f;

        list.NextScale();
        // Three frames leave the first ease unfinished; if it kept running, it would pull the
        // target back towards First.
        _session.Host.Step(3);
        list.NextScale();
        _session.Host.StepSeconds(3f);

        Assert.Equal(Second, target.LocalScale);
    }

    private static (ScaleList List, Transform Target) MakeList(bool tween, bool loop)
    {
        var target = new SceneObject("Badge").Transform;
        // Set before the list is added, so that the list meets Own as the target's own scale.
        target.LocalScale = Own;
        var list = new SceneObject("Scales").AddComponent(new ScaleList
        {
            targets = [new ScaleList.Scaler { target = target }],
            scales = [First, Second],
            Tween = tween,
            loop = loop,
        });
        return (list, target);
    }
}
