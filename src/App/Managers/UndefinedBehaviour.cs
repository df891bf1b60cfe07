using System.Globalization;

namespace Managers;

/// <summary>The shell's three fixed forms of a call that should not happen (wrong argument, failed check, wrong state).</summary>
public static class UndefinedBehaviour
{
    public const string ArgumentFormat =
        "{0}.{1} was called with argument of type {2} and name {3} and value {4} which is undefined behaviour";

    public const string VerifiedArgumentFormat = ArgumentFormat + " when failed to be verified with method of name {5}";

    public const string StateFormat =
        "{0}.{1} was called while field of type bool and name {2} has value {3} which is undefined behaviour";

    public static string Argument(string type, string method, string argumentType, string argumentName, object? value) =>
        string.Format(CultureInfo.InvariantCulture, ArgumentFormat, type, method, argumentType, argumentName, value);

    public static string VerifiedArgument(string type, string method, string argumentType, string argumentName, object? value, string check) =>
        string.Format(CultureInfo.InvariantCulture, VerifiedArgumentFormat, type, method, argumentType, argumentName, value, check);

    /// <summary>A bool printed as the platform prints it ("True"/"False").</summary>
    public static string State(string type, string method, string field, bool value) =>
        string.Format(CultureInfo.InvariantCulture, StateFormat, type, method, field, value);
}
