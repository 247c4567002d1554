/*
 * An implementer has to supply only Write; the helpers named after levels are default interface
 * methods that forward to it.
 */
namespace Rimshot.Platform.Core;

public interface ILog
{
    void Write(LogLevel level, string message);

    void Debug(string message) => Write(LogLevel.Debug, message);

    void Info(string message) => Write(LogLevel.Info, message);

    void Warn(string message) => Write(LogLevel.Warning, message);

    void Error(string message) => Write(LogLevel.Error, message);
}
