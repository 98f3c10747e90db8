namespace Excavator.Engine;

/// <summary>
/// A clean engine for one test or one scripted run: resets all static state, points the data folder at a
/// fresh temporary folder, silences the console and opens a headless host. Disposing resets everything again.
/// </summary>
public sealed class HeadlessSession : IDisposable
{
    private readonly bool _ownsDataFolder;

    public HeadlessSession(int screenWidth = 1280, int screenHeight = 720, float frameTime = 1f / 60f, string? dataFolder = null)
    {
        Runtime.Reset();
        Log.WriteToConsole = false;
        _ownsDataFolder = dataFolder is null;
        DataPath = dataFolder ?? Path.Combine(Path.GetTempPath(), "excavator-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        DataFolder.Path = DataPath;
        Host = new HeadlessHost(screenWidth, screenHeight, frameTime);
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public void Dispose()
    {
        Host.Dispose();
        Runtime.Reset();
        Log.WriteToConsole = true;
        if (_ownsDataFolder && Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
    }
}
