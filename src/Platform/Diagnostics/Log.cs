namespace Quorvane.Platform.Diagnostics;

/// <summary>The engine log: info, warning and error lines fanned out to the registered sinks.</summary>
public static class Log
{
    // Each engine has its own sinks and count; lines may come from worker threads, hence the lock.
    private sealed class LogState
    {
        public readonly List<ILogSink> sinks = new();
        public int errorCount;
    }

    private static readonly EngineState<LogState> state = new();
    [ProcessWide("the process has one console")]
    private static volatile bool writeToConsole = true;

    /// <summary>Writes lines to standard error unless turned off (tests turn it off); one switch for the process.</summary>
    public static bool WriteToConsole
    {
        get => writeToConsole;
        set => writeToConsole = value;
    }

    /// <summary>Number of error lines written since the engine started.</summary>
    public static int ErrorCount
    {
        get
        {
            var log = state.Value;
            lock (log.sinks) return log.errorCount;
        }
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception as an error line with its stack.</summary>
    public static void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    /// <summary>Adds a sink; returns a handle that removes it again when disposed.</summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        var log = state.Value;
        lock (log.sinks) log.sinks.Add(sink);
        return new SinkRegistration(log, sink);
    }

    /// <summary>Starts capturing lines into a list, for tests; dispose to stop.</summary>
    public static LogCapture Capture() => new();

    /// <summary>Writes a line of the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        ILogSink[] targets;
        var log = state.Value;
        lock (log.sinks)
        {
            if (level == LogLevel.Error) log.errorCount++;
            targets = log.sinks.Count == 0 ? Array.Empty<ILogSink>() : log.sinks.ToArray();
        }
        if (writeToConsole)
        {
            var prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "" };
            Console.Error.WriteLine(prefix + message);
        }
        foreach (var sink in targets) sink.Write(entry);
    }

    private sealed class SinkRegistration(LogState log, ILogSink sink) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            lock (log.sinks) log.sinks.Remove(sink);
        }
    }

    /// <summary>A sink that keeps every line it sees until disposed.</summary>
    public sealed class LogCapture : ILogSink, IDisposable
    {
        private readonly List<LogEntry> entries = new();
        private readonly IDisposable registration;

        internal LogCapture() => registration = AddSink(this);

        /// <summary>The lines captured so far.</summary>
        public IReadOnlyList<LogEntry> Entries
        {
            get { lock (entries) return entries.ToArray(); }
        }

        /// <summary>The messages captured so far, of every level.</summary>
        public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToArray();

        /// <summary>Whether any captured line of the level contains the text.</summary>
        public bool Contains(string text, LogLevel? level = null) =>
            Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));

        /// <inheritdoc />
        public void Write(in LogEntry entry)
        {
            lock (entries) entries.Add(entry);
        }

        /// <summary>Stops capturing.</summary>
        public void Dispose() => registration.Dispose();
    }
}
