/*
 * Turns each log call into one line of text and hands it to the sink before the call returns; all
 * loggers made here share that one delegate, and the category name is dropped.
 */
using Microsoft.Extensions.Logging;

namespace Carrom3D.Server.Hosting;

/// <summary>Hands every log line of the server to one sink, such as the game's own log.</summary>
public sealed class LineLoggerProvider(Action<string> sink) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new LineLogger(sink);

    public void Dispose() { }

    private sealed class LineLogger(Action<string> sink) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var text = "server: " + formatter(state, exception);
            // Adds only the outer exception's type and message; its stack trace and inner
            // exceptions do not reach the sink.
            if (exception != null) text += " (" + exception.GetType().Name + ": " + exception.Message + ")";
            sink(text);
        }
    }
}
