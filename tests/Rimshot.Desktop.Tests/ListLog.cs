namespace Rimshot.Desktop.Tests;

/// <summary>Keeps every message written, in order.</summary>
internal sealed class ListLog : ILog
{
    public List<string> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add(message);
}
