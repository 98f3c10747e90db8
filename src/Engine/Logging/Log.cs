namespace Excavator.Engine;

/// <summary>
/// The diagnostic log: console, an optional log file, and listeners (tests read exact lines). Writing never
/// throws: a line the console or the file refuses (a full disk, a closed stream) is dropped and counted, and
/// the count is written once a line gets through again. The log cannot fill the disk or be forged: each line
/// on the console and in the file has its control characters escaped and is cut at <see cref="MaxLineChars"/>
/// with its full length noted, and the file rolls over at <see cref="MaxFileBytes"/>, keeping one older file.
/// </summary>
public static class Log
{
    /// <summary>The log file's name in the data folder, for the game and the scripted play alike.</summary>
    public const string FileName = "excavator.log";

    /// <summary>The suffix of the one older log file kept at a rollover.</summary>
    public const string OlderSuffix = ".1";

    /// <summary>The longest line written to the console or the file, in characters, before it is cut.</summary>
    public const int MaxLineChars = 8 * 1024;

    /// <summary>The size at which the log file is renamed to its older name and a fresh one begun.</summary>
    public const long MaxFileBytes = 4L << 20;

    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileBytes;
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
            var shown = WriteToConsole && level >= ConsoleLevel;
            if (shown || _file is not null)
            {
                var line = Format(level, LogText.Line(message, MaxLineChars));
                if (shown) WriteConsole(level, line);
                if (_file is not null) WriteFile(line);
            }
        }
        LineWritten?.Invoke(level, message);
    }

    /// <summary>Opens the log file of the data folder, after moving aside a link or special file standing in its place.</summary>
    public static bool OpenDataFolderFile()
    {
        var path = DataFolder.File(FileName);
        DataFile.MakeWay(path);
        DataFile.MakeWay(path + OlderSuffix);
        return OpenFile(path);
    }

    /// <summary>
    /// Appends every following line to the given file (created when missing), never through a link. Returns
    /// false, with the reason on the console, when the file cannot be opened; the log then goes on without a file.
    /// </summary>
    public static bool OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            _filePath = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var stream = DataFile.OpenAppend(path);
                _file = new StreamWriter(stream) { AutoFlush = true };
                if (FileKind.Of(path) == PathKind.File)
                {
                    _filePath = path;
                    _fileBytes = stream.Length;
                }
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
            _filePath = null;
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
            if (_droppedFile > 0) WriteStamped(DroppedLine(_droppedFile));
            _droppedFile = 0;
            WriteStamped(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _droppedFile++;
        }
    }

    private static void WriteStamped(string line)
    {
        var stamped = Stamped(line);
        _file!.WriteLine(stamped);
        if (_filePath is null) return;
        _fileBytes += System.Text.Encoding.UTF8.GetByteCount(stamped) + Environment.NewLine.Length;
        if (_fileBytes >= MaxFileBytes && !DataFolderLock.WritesHeldBack) RollOver(_filePath);
    }

    /// <summary>The full file becomes the older one (replacing an older one there) and a fresh file is begun.</summary>
    private static void RollOver(string path)
    {
        _file!.Dispose();
        _file = null;
        _filePath = null;
        File.Move(path, path + OlderSuffix, overwrite: true);
        var stream = DataFile.OpenAppend(path);
        _file = new StreamWriter(stream) { AutoFlush = true };
        _filePath = path;
        _fileBytes = stream.Length;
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
