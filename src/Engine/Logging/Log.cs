namespace Excavator.Engine;

/// <summary>
/// The diagnostic log: console, an optional log file, and listeners (tests read exact lines). Writing never
/// throws: a line the console or the file refuses (a full disk, a closed stream) is dropped and counted, and
/// the count is written once a line gets through again.
/// </summary>
public static class Log
{
    /// <summary>The log file's name in the data folder, for the game and the scripted play alike.</summary>
    public const string FileName = "excavator.log";

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static int _droppedConsole;
    private static int _droppedFile;

    /// <summary>Called for every line written, with its level and text.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Whether lines also go to the console. Tests switch this off to keep output quiet.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The least level written to the console; the log file and the listeners get every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (WriteToConsole && level >= ConsoleLevel) WriteConsole(level, Format(level, message));
            if (_file is not null) WriteFile(Format(level, message));
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>
    /// Appends every following line to the given file (created when missing). Returns false, with the reason on
    /// the console, when the file cannot be opened; the log then goes on without a file.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                WriteConsole(LogLevel.Warning, Format(LogLevel.Warning, $"The log file '{path}' cannot be opened ({e.Message}); the log goes to the console only."));
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // The last buffered bytes could not be written; the file is closed all the same.
            }
            _file = null;
        }
    }

    internal static void Reset()
    {
        CloseFile();
        LineWritten = null;
        lock (Gate) (_droppedConsole, _droppedFile) = (0, 0);
        ConsoleLevel = LogLevel.Info;
    }

    private static void WriteConsole(LogLevel level, string line)
    {
        try
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            if (_droppedConsole > 0) writer.WriteLine(DroppedLine(_droppedConsole));
            _droppedConsole = 0;
            writer.WriteLine(line);
        }
        catch (IOException)
        {
            _droppedConsole++;
        }
    }

    private static void WriteFile(string line)
    {
        try
        {
            if (_droppedFile > 0) _file!.WriteLine(Stamped(DroppedLine(_droppedFile)));
            _droppedFile = 0;
            _file!.WriteLine(Stamped(line));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _droppedFile++;
        }
    }

    private static string DroppedLine(int count) => Format(LogLevel.Warning, $"{count} earlier log line(s) could not be written and were dropped.");

    private static string Stamped(string line) => $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}";

    private static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warning] " + message,
        LogLevel.Error => "[error] " + message,
        _ => message,
    };
}
