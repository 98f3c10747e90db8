namespace Excavator.Engine.Raylib.Tests;

/// <summary>A clean engine and a fresh temporary data folder for one window test; both are cleaned up afterwards.</summary>
public abstract class WindowTest : IDisposable
{
    protected WindowTest()
    {
        Runtime.Reset();
        Log.WriteToConsole = false;
        Directory.CreateDirectory(Folder);
        DataFolder.Path = Folder;
    }

    /// <summary>The test's data folder, where its screenshots go too.</summary>
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "excavator-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        Log.WriteToConsole = true;
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
