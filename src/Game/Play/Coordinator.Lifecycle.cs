namespace Excavator.Game;

public sealed partial class Coordinator
{
    protected override void Awake()
    {
        RegisterInstance();
    }
}
