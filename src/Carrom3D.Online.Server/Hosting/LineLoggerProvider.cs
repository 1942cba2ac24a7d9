using Microsoft.Extensions.Logging;

namespace Carrom3D.Online.Hosting;

/// <summary>
/// Hands every log line of the server to one sink (the console, or the game's own log), one line each, made safe
/// (<see cref="LogText"/>): text a client chose (a method name, a name) cannot start a line of its own, turn a line
/// around or make it long. Lines written while a connection's call runs are held to that connection's budget of
/// lines a second (<see cref="LogBudget"/>). SignalR's dispatcher is let through only where it turned a call away
/// (a call with an exception): its other lines repeat every call's arguments, seat tokens among them.
/// </summary>
public sealed class LineLoggerProvider : ILoggerProvider, ISupportExternalScope
{
    public const string DispatcherCategory = "Microsoft.AspNetCore.SignalR.Internal.DefaultHubDispatcher";

    /// <summary>Lines one connection may write each second.</summary>
    public const int LinesPerConnectionSecond = 8;

    private readonly Action<string> sink;
    private readonly LogBudget budget;
    private IExternalScopeProvider? scopes;

    public LineLoggerProvider(Action<string> sink, TimeProvider? time = null)
    {
        this.sink = sink;
        budget = new LogBudget(LinesPerConnectionSecond, time ?? TimeProvider.System);
    }

    public ILogger CreateLogger(string categoryName) => new LineLogger(this, categoryName == DispatcherCategory);

    public void SetScopeProvider(IExternalScopeProvider scopeProvider) => scopes = scopeProvider;

    public void Dispose() { }

    /// <summary>The connection whose call is running, as the web host's request scope names it (null outside one).</summary>
    private string? Connection()
    {
        string? found = null;
        scopes?.ForEachScope((scope, _) =>
        {
            if (found != null || scope is not IEnumerable<KeyValuePair<string, object?>> pairs) return;
            foreach (var (key, value) in pairs)
                if (key == "ConnectionId" && value is string id) { found = id; return; }
        }, (object?)null);
        return found;
    }

    private void Write(string text)
    {
        if (Connection() is { } connection)
        {
            if (!budget.Allows(connection, out int leftOut)) return;
            if (leftOut > 0) sink("server: " + LogBudget.LeftOutLine(connection, leftOut));
        }
        sink("server: " + LogText.Clean(text));
    }

    private sealed class LineLogger(LineLoggerProvider provider, bool refusalsOnly) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => provider.scopes?.Push(state);

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (refusalsOnly && exception == null) return;
            var text = formatter(state, exception);
            if (exception != null) text += " (" + exception.GetType().Name + ": " + exception.Message + ")";
            provider.Write(text);
        }
    }
}
