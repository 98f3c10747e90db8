namespace Excavator.Engine.Tests.Support;

/// <summary>A component that does nothing itself; routines and probes run on it.</summary>
internal sealed class Host : Component;
