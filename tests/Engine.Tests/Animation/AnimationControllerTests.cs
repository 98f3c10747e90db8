/*
 * Plays a two-state controller on a small object tree and reads the results from the arm's
 * transform. Idle loops a rotation, while Dig plays a movement once and then returns to Idle. The
 * constructor builds the tree, states and transitions before attaching the controller; each test
 * then steps frames, sets triggers and checks the pose, the state and the finished events.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Animation;

public sealed class AnimationControllerTests : IDisposable
{
    /// <summary>
    /// At a quarter second per frame, one pass through either one-second state takes four frames.
    /// </summary>
    private readonly HeadlessSession _session = new(frameTime: 0.25f);
    private readonly List<string> _finished = [];
    private readonly AnimationController _controller;
    private readonly Transform _arm;

    public AnimationControllerTests()
    {
        var excavator = new SceneObject("Excavator");
        var boom = new SceneObject("Boom", excavator.Transform);
        _arm = new SceneObject("Arm", boom.Transform).Transform;
        _controller = new AnimationController { DefaultState = "Idle" };
        _controller.AddState("Idle").Loop = true;
        _controller.GetState("Idle")!.Key("Boom/Arm", AnimatedProperty.Rotation, 0f, Vector3.Zero).Key("Boom/Arm", AnimatedProperty.Rotation, 1f, new Vector3(0, 0, 10));
        var dig = _controller.AddState("Dig");
        dig.Next = "Idle";
        dig.Key("Boom/Arm", AnimatedProperty.Position, 0f, Vector3.Zero).Key("Boom/Arm", AnimatedProperty.Position, 1f, new Vector3(0, -2, 0));
        // With null as the source, the transition is not tied to one state; the tests take it from
        // Idle.
        _controller.AddTransition(null, "dig", "Dig");
        _controller.StateFinished += _finished.Add;
        excavator.AddComponent(_controller);
    }

    public void Dispose() => _session.Dispose();

    [Fact]
    public void It_starts_in_its_default_state_and_loops_it()
    {
        // Two frames are 0.5 s, half of the 10-degree turn. Four more make 1.5 s, which wraps to
        // 0.5 s and the same 5 degrees.
        _session.Host.Step(2);
        Assert.Equal("Idle", _controller.CurrentState);
        Assert.Equal(5f, _arm.LocalEulerAngles.Z, 1e-3f);
        _session.Host.Step(4);
        Assert.Equal(5f, _arm.LocalEulerAngles.Z, 1e-3f);
        Assert.Empty(_finished);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_which_plays_once_reports_its_end_and_moves_on()
    {
        _session.Host.Step();
        _controller.SetTrigger("dig");
        _session.Host.Step();
        Assert.Equal("Dig", _controller.CurrentState);
        Assert.False(_controller.IsTriggerSet("dig"));
        // The frame that takes the transition also advances the new state: 0.25 s of a one-second
        // move to -2 gives -0.5.
        Assert.Equal(-0.5f, _arm.LocalPosition.Y, 1e-4f);

        _session.Host.Step(2);
        Assert.Equal(-1.5f, _arm.LocalPosition.Y, 1e-4f);
        Assert.Empty(_finished);
        // The fourth Dig frame reaches 1 s, so the end pose, the finished event and the move to
        // Idle fall in one frame. Idle has no position keys, so the arm stays at -2.
        _session.Host.Step();
        Assert.Equal(-2f, _arm.LocalPosition.Y, 1e-4f);
        Assert.Equal(["Dig"], _finished);
        Assert.Equal("Idle", _controller.CurrentState);
    }

    [Fact]
    public void A_trigger_without_a_transition_from_the_current_state_waits()
    {
        // This transition leaves from Dig, so in Idle the trigger stays set instead of being
        // consumed.
        _controller.AddTransition("Dig", "swing", "Idle");
        _session.Host.Step();
        _controller.SetTrigger("swing");
        _session.Host.Step(2);
        Assert.Equal("Idle", _controller.CurrentState);
        Assert.True(_controller.IsTriggerSet("swing"));
    }

    [Fact]
    public void It_runs_in_game_time()
    {
        _session.Host.Step();
        // Zero time scale still lets the trigger change the state, but the new state's time stands
        // still.
        Clock.TimeScale = 0f;
        _controller.SetTrigger("dig");
        _session.Host.Step(8);
        Assert.Equal("Dig", _controller.CurrentState);
        Assert.Equal(0f, _arm.LocalPosition.Y);
    }
}
