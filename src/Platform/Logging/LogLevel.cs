/*
 * Grades log entries; Logger uses Exception only when given an exception object.
 */
namespace Orvane.Platform.Logging;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
    Exception = 3,
}
