namespace Excavator.Engine.Raylib.Tests;

/// <summary>Window tests share one display and run one at a time: raylib has a single window per process.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
