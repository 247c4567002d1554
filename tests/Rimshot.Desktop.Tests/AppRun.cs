/*
 * Holds one finished run, printable as an assertion's failure message.
 */
namespace Rimshot.Desktop.Tests;

internal readonly record struct AppRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}
