namespace Orvane.DataBuilder.Commands;

public interface ICommand
{
    /// <summary>One line: the arguments and what the command does.</summary>
    string Usage { get; }

    int Run(IReadOnlyList<string> args, TextWriter output);
}
