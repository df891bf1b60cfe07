/*
 * Parses a subcommand's arguments once, in the constructor, and then answers lookups by option
 * name.
 */
namespace Orvane.DataBuilder.Commands;

/// <summary>"--name value" options and "--flag" switches of a subcommand.</summary>
internal sealed class CommandOptions
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _flags = new(StringComparer.Ordinal);

    public CommandOptions(IReadOnlyList<string> args, IReadOnlyCollection<string> valued, IReadOnlyCollection<string> flags, string usage)
    {
        for (int i = 0; i < args.Count; i++)
        {
            // The value is consumed whatever it looks like, and a repeated option keeps its last
            // value. A valued option at the very end has nothing to consume and ends in the
            // exception below.
            if (valued.Contains(args[i]) && i + 1 < args.Count)
            {
                _values[args[i]] = args[++i];
            }
            else if (flags.Contains(args[i]))
            {
                _flags.Add(args[i]);
            }
            else
            {
                throw new ArgumentException($"unexpected argument \"{args[i]}\"; usage: {usage}");
            }
        }
    }

    /// <summary>
    /// Null when the option was not given, which lets callers supply a default.
    /// </summary>
    public string? Value(string name) => _values.GetValueOrDefault(name);

    public bool Flag(string name) => _flags.Contains(name);
}
