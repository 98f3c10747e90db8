namespace Excavator.Game;

/// <summary>Told a board position, such as the position of a block that has left the board.</summary>
public delegate void PassVector3(IVector3 position);
