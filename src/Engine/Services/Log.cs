using System.Globalization;

namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text, long Frame);

/// <summary>The engine log: keeps recent lines for tests and tools, and passes each to the configured sinks.</summary>
public sealed class LogBuffer : IDisposable
{
    private readonly object gate = new();
    // A ring of the latest lines: once full, a new line takes the oldest one's place.
    private LogLine[] ring = new LogLine[64];
    private int head;
    private int count;
    private int capacity = 5000;
    private readonly Func<long> frame;
    private StreamWriter? file;

    internal LogBuffer(Func<long> frame) => this.frame = frame;

    /// <summary>How many lines are kept in memory; the oldest are dropped first.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            lock (gate)
            {
                capacity = Math.Max(1, value);
                var keep = Math.Min(count, capacity);
                var next = new LogLine[Math.Min(capacity, Math.Max(64, keep))];
                for (var i = 0; i < keep; i++) next[i] = At(count - keep + i);
                ring = next;
                head = 0;
                count = keep;
            }
        }
    }

    public bool EchoToConsole { get; set; }

    /// <summary>Lower levels than this are kept in memory but not echoed or written to the file.</summary>
    public LogLevel SinkLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                var copy = new LogLine[count];
                for (var i = 0; i < count; i++) copy[i] = At(i);
                return copy;
            }
        }
    }

    public event Action<LogLine>? LineAdded;

    /// <summary>Appends every later line to a file (created or appended).</summary>
    public void WriteTo(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public void Add(LogLevel level, string text)
    {
        var line = new LogLine(level, text, frame());
        lock (gate)
        {
            Append(line);
            if (level >= SinkLevel)
            {
                var formatted = string.Create(CultureInfo.InvariantCulture, $"[{line.Frame,6}] {Prefix(level)}{text}");
                if (EchoToConsole)
                {
                    if (level == LogLevel.Error) Console.Error.WriteLine(formatted);
                    else Console.WriteLine(formatted);
                }
                file?.WriteLine(formatted);
            }
        }
        LineAdded?.Invoke(line);
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (gate)
        {
            for (var i = 0; i < count; i++)
            {
                var l = At(i);
                if ((level == null || l.Level == level) && l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
            }
        }
        return false;
    }

    public int Count(string fragment)
    {
        var n = 0;
        lock (gate)
        {
            for (var i = 0; i < count; i++)
                if (At(i).Text.Contains(fragment, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    public void Clear()
    {
        lock (gate)
        {
            Array.Clear(ring);
            head = 0;
            count = 0;
        }
    }

    // The i-th kept line, oldest first. Callers hold the gate.
    private LogLine At(int i) => ring[(head + i) % ring.Length];

    private void Append(LogLine line)
    {
        if (count < ring.Length)
        {
            ring[(head + count) % ring.Length] = line;
            count++;
            return;
        }
        if (ring.Length < capacity)
        {
            // Grow toward the capacity, keeping the order.
            var next = new LogLine[Math.Min(capacity, ring.Length * 2)];
            for (var i = 0; i < count; i++) next[i] = At(i);
            ring = next;
            head = 0;
            ring[count++] = line;
            return;
        }
        ring[head] = line;
        head = (head + 1) % ring.Length;
    }

    // The world closes its log when it is disposed; the interface lets a log made elsewhere be released too.
    void IDisposable.Dispose() => Close();

    internal void Close()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => string.Empty,
    };
}

/// <summary>Logs to the current world's log. Messages pass through verbatim.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, $"{context}: {e}");

    private static void Write(LogLevel level, string message)
    {
        var world = World.CurrentOrNull;
        if (world != null) world.Log.Add(level, message);
        else if (level == LogLevel.Error) Console.Error.WriteLine(message);
        else Console.WriteLine(message);
    }
}
