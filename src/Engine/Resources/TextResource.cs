namespace Excavator.Engine;

/// <summary>A packaged text file: its file name without extension, its path under the resources folder (without extension), its text.</summary>
public sealed record TextResource(string Name, string Path, string Text);
