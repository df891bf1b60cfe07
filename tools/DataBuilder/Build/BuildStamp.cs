using System.Security.Cryptography;
using System.Text.Json;

namespace Orvane.DataBuilder.Build;

/// <summary>
/// What a language's last build read and wrote: a hash of its sources and of the builder version, the files it
/// made and their counts. An unchanged hash with intact files lets the next build skip the language.
/// </summary>
public sealed record BuildStamp(
    int BuilderVersion,
    string Inputs,
    LanguageEntry Files,
    IReadOnlyDictionary<string, EngineEntry> Kinds,
    int Words,
    int Nodes,
    int Links)
{
    /// <summary>Raise when the files built from the same sources change, so every language is rebuilt once.</summary>
    public const int CurrentBuilderVersion = 1;

    public const string Folder = ".stamps";

    private static JsonSerializerOptions Json => DataConfiguration.Json;

    public static string HashInputs(params string[] paths)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(BitConverter.GetBytes(CurrentBuilderVersion));
        foreach (var path in paths)
        {
            byte[] bytes = File.ReadAllBytes(path);
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public static string PathOf(string outRoot, string language) => Path.Combine(outRoot, Folder, language + ".json");

    /// <summary>The stamp of the last build, or none when absent or unreadable (then the language is simply rebuilt).</summary>
    public static BuildStamp? TryRead(string outRoot, string language)
    {
        try
        {
            return JsonSerializer.Deserialize<BuildStamp>(File.ReadAllText(PathOf(outRoot, language)), Json);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    public void Write(string outRoot, string language)
    {
        string path = PathOf(outRoot, language);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonSerializer.Serialize(this, Json));
    }

    /// <summary>Every file of the stamp, relative to the data folder.</summary>
    public IEnumerable<string> AllFiles()
        => new[] { Files.CharsetPath, Files.LexiconPath }.Concat(Kinds.Values.SelectMany(k => new[] { k.LetterSetPath, k.BoardConfigPath }));
}
