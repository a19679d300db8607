namespace Quorvane.Platform.Diagnostics;

/// <summary>Receives every log line; the console, a file or a test can listen.</summary>
public interface ILogSink
{
    /// <summary>Takes one log line.</summary>
    void Write(in LogEntry entry);
}
