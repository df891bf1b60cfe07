namespace Tarvik.Analytics.Helpers;

/// <summary>The logger's messages, queued on the behaviour and written on the main thread. Dropped until a logger exists.</summary>
public static class LogHelper
{
    public const string Prefix = "[Varnet] - ";

    private static volatile AnalyticsBehaviour? behaviour;

    internal static AnalyticsBehaviour? Behaviour
    {
        get => behaviour;
        set => behaviour = value;
    }

    public static void Log(string message) => behaviour?.Log(message);

    public static void LogError(string message) => behaviour?.LogError(message);

    public static void LogException(Exception exception, string message) => behaviour?.LogException(exception, message);
}
