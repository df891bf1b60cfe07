/*
 * Resolves an authored relative path to a full one and throws InvalidDataException when the
 * normalised result does not lie below the root.
 */
namespace Orvane.DataBuilder.Sources;

/// <summary>Paths named inside authored files resolve under the sources' root, never beside or above it.</summary>
internal static class SourcePaths
{
    public static string Inside(string root, string relative, string file)
    {
        string fullRoot = Path.GetFullPath(root);
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative))
        {
            throw new InvalidDataException($"{file}: \"{relative}\" must be a path relative to the data folder.");
        }

        string full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        // The closing separator stops sibling folders from matching: with root /srv/data,
        // "../data2/x" becomes /srv/data2/x, which starts with "/srv/data" but not "/srv/data/".
        // The root itself, given as ".", fails as well.
        string prefix = Path.TrimEndingDirectorySeparator(fullRoot) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            throw new InvalidDataException($"{file}: \"{relative}\" leads outside the data folder.");
        }

        return full;
    }
}
