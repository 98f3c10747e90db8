using Excavator.Engine;

namespace Excavator.Game;

/// <summary>The play controller: the one object that runs a level and owns its board.</summary>
public sealed partial class Coordinator : Component
{
}
