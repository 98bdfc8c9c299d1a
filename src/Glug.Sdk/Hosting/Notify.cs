/*
 * Each overload invokes the caller's delegate synchronously inside a try/catch, so an exception
 * from a handler ends in the log and the caller continues with its next statement.
 */
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>Raises SDK notifications so that a throwing handler is logged and never breaks the SDK's own state.</summary>
internal static class Notify
{
    public static void Raise(Action? handler, string name)
    {
        try
        {
            // Null, as for an event without subscribers, does nothing.
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"A handler of '{name}' threw: {e}");
        }
    }

    public static void Raise<T>(Action<T>? handler, T argument, string name)
    {
        try
        {
            // Subscribers run in order within this one call, so a throw skips the later ones.
            handler?.Invoke(argument);
        }
        catch (Exception e)
        {
            Log.Error($"A handler of '{name}' threw: {e}");
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handler, T1 first, T2 second, string name)
    {
        try
        {
            handler?.Invoke(first, second);
        }
        catch (Exception e)
        {
            // The name only labels the log line; the exception is written with its stack trace.
            Log.Error($"A handler of '{name}' threw: {e}");
        }
    }
}
