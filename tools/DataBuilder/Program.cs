/*
 * Dispatches the command line to one of the named commands and turns the outcome into an exit
 * code. Main returns the command's own code when it runs through, 1 when it fails with an expected
 * exception, and 2 when no known command was named. Errors and usage go to standard error, so
 * standard output carries just what the command writes.
 */
using Orvane.DataBuilder.Commands;
using Orvane.DataBuilder.Moves;

namespace Orvane.DataBuilder;

public static class Program
{
    /// <summary>Subcommands by name; each takes the arguments after its name and returns the exit code.</summary>
    private static readonly Dictionary<string, ICommand> Commands = new(StringComparer.Ordinal)
    {
        ["inspect"] = new InspectCommand(),
        ["moves"] = new MovesCommand(),
        ["build"] = new BuildCommand(),
        ["verify"] = new VerifyCommand(),
        ["sounds"] = new SoundsCommand(),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            PrintUsage(args.Length == 0 ? null : args[0]);
            return 2;
        }

        try
        {
            // With only the command name given, the slice is an empty array, not null.
            return command.Run(args[1..], Console.Out);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 1;
        }
    }

    private static void PrintUsage(string? unknown)
    {
        if (unknown is not null)
        {
            Console.Error.WriteLine($"unknown command: {unknown}");
        }

        Console.Error.WriteLine("usage: DataBuilder <command> [options]");
        foreach (var (name, command) in Commands)
        {
            Console.Error.WriteLine($"  {name,-10} {command.Usage}");
        }
    }
}
