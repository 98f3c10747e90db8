using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// A button with two complete looks and two action lists, such as a mute button: a tap runs the actions of
/// the state shown and then flips the button to the other state.
/// </summary>
public sealed class ButtonStateToggle : Component
{
    public ButtonState _startingState = new();
    public ButtonState _toggleState = new();

    /// <summary>The starting state is shown.</summary>
    public bool _onStart = true;

    /// <summary>Flips to the other state and shows it.</summary>
    public void Execute()
    {
        _onStart = !_onStart;
        Shown().Activate();
    }

    /// <summary>Runs the toggled state's actions once and ends on the starting state.</summary>
    public void SetToStart()
    {
        _onStart = false;
        _toggleState.CodeClick();
    }

    /// <summary>Runs the starting state's actions once and ends on the toggled state.</summary>
    public void SetToToggle()
    {
        _onStart = true;
        _startingState.CodeClick();
    }

    /// <summary>Shows the starting look and actions without running anything.</summary>
    public void SetButtonToStart() => _startingState.Activate();

    /// <summary>Shows the toggled look and actions without running anything.</summary>
    public void SetButtonToToggle() => _toggleState.Activate();

    protected override void Awake()
    {
        _startingState.onClickEvents.Add(this, nameof(Execute), Execute);
        _startingState.Activate();
        _toggleState.onClickEvents.Add(this, nameof(Execute), Execute);
    }

    protected override void OnEnable()
    {
        if (Owner.GetComponent<UiButton>() is not { } button) return;
        if (_startingState.button is null) _startingState.SetTo(button);
        if (_toggleState.button is null) _toggleState.SetTo(button);
    }

    private ButtonState Shown() => _onStart ? _startingState : _toggleState;
}
