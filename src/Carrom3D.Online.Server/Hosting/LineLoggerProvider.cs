using System.Text;
using Microsoft.Extensions.Logging;

namespace Carrom3D.Online.Hosting;

/// <summary>
/// Hands every log line of the server to one sink (the console, or the game's own log), one line each: control
/// characters are escaped, so text a client chose (a method name) cannot start a line of its own.
/// SignalR's dispatcher is let through only where it turned a call away (a call with an exception): its other
/// lines repeat every call's arguments, seat tokens among them.
/// </summary>
public sealed class LineLoggerProvider(Action<string> sink) : ILoggerProvider
{
    public const string DispatcherCategory = "Microsoft.AspNetCore.SignalR.Internal.DefaultHubDispatcher";

    public ILogger CreateLogger(string categoryName) => new LineLogger(sink, categoryName == DispatcherCategory);

    public void Dispose() { }

    private sealed class LineLogger(Action<string> sink, bool refusalsOnly) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (refusalsOnly && exception == null) return;
            var text = formatter(state, exception);
            if (exception != null) text += " (" + exception.GetType().Name + ": " + exception.Message + ")";
            sink("server: " + Escape(text));
        }
    }

    private static string Escape(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char ch in text) sb.Append(char.IsControl(ch) ? $"\\u{(int)ch:X4}" : ch);
        return sb.ToString();
    }
}
