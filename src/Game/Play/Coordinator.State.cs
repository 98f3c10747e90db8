/*
 * Holds private state that path drawing, digging, swinging and winning share across this class,
 * including path markers and dug blocks.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

public sealed partial class Coordinator
{
    private bool _buildingPath;
    private List<Waypoint> _path = [];
    private bool _sceneClosing;
    private bool _goalOn;
    private bool _oneTouchCheck;
    private bool _digging;
    private bool _swinging;
    private List<SceneObject> _digBlocks = [];
    private Vector2 _oneTouchOrigin;
}
