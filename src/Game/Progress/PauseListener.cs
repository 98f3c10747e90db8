namespace Excavator.Game;

/// <summary>Told of every change of the pause flag.</summary>
public delegate void PauseListener(bool paused);
