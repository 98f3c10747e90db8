/*
 * Checks that a TweenSequence plays its tweens one after another, loops on request and hooks
 * itself to a tween just once. The tests build small scale tweens, listen to their onFinished
 * events and let the session's host run time forward.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Frontend;

public sealed class TweenSequenceTests : IDisposable
{
    private readonly HeadlessSession _session = new();

    public void Dispose() => _session.Dispose();

    [Theory]
    [InlineData(true, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(false, new[] { 0, 1, 2 })]
    public void Tweens_play_in_turn_each_from_its_beginning(bool loop, int[] expected)
    {
        var tweens = Enumerable.Range(0, 3).Select(Tween).ToList();
        var finished = new List<int>();
        for (var i = 0; i < tweens.Count; i++)
        {
            // A copy per pass; the handlers would otherwise share i and all record 3.
            var index = i;
            tweens[i].onFinished.Add(null, "record", () => finished.Add(index));
        }
        tweens[0].Owner.AddComponent(new TweenSequence { tweens = [.. tweens], loop = loop });
        var firstAfterRestart = new List<Vector3>();
        // Added after the sequence, so it sees tween 0 once the sequence has reacted: back at
        // scale 1 when looping, still at 2 when not.
        tweens[2].onFinished.Add(null, "after", () => firstAfterRestart.Add(tweens[0].Transform.LocalScale));

        // Room for five tweens of 0.25 seconds, ending at 1.25; a sixth would need 1.5.
        _session.Host.StepSeconds(1.3f);

        Assert.Equal(expected, finished);
        Assert.Equal(new Vector3(2f), tweens[1].Transform.LocalScale);
        Assert.Equal([loop ? Vector3.One : new Vector3(2f)], firstAfterRestart);
    }

    [Fact]
    public void A_tween_already_leading_to_the_sequence_is_not_hooked_twice()
    {
        var tween = Tween(0);
        var sequence = new TweenSequence { tweens = [tween], playOnAwake = false };
        // The same target and method name the sequence would use, added by hand beforehand.
        tween.onFinished.Add(sequence, nameof(TweenSequence.PlayNext), sequence.PlayNext);

        tween.Owner.AddComponent(sequence);

        Assert.Single(tween.onFinished.Entries);
    }

    // Each tween grows its own object; a sequence restarts tween 0 from scale 1 when it loops.
    private static TweenScale Tween(int index)
    {
        var obj = new SceneObject("Tween " + index);
        var tween = obj.AddComponent<TweenScale>();
        // Kept off so that it plays only when the sequence starts it.
        tween.Enabled = false;
        tween.from = Vector3.One;
        tween.to = new Vector3(2f);
        tween.duration = 0.25f;
        return tween;
    }
}
