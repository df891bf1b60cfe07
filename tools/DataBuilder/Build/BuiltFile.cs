using System.Security.Cryptography;

namespace Orvane.DataBuilder.Build;

/// <summary>
/// Built files carry the start of their content hash in their name: staging keeps a persistent copy for as long
/// as its name is unchanged, so changed data must come under a new name to reach an installed game.
/// </summary>
public static class BuiltFile
{
    private const int HashChars = 12;

    /// <summary>Writes <paramref name="bytes"/> as "&lt;stem&gt;-&lt;hash&gt;.bin" in the folder and returns the file name.</summary>
    public static string Write(string folder, string stem, byte[] bytes)
    {
        string name = $"{stem}-{HashOf(bytes)}.bin";
        string path = Path.Combine(folder, name);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }

        return name;
    }

    /// <summary>True when the file's content still matches the hash in its name.</summary>
    public static bool IsIntact(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        int dash = name.LastIndexOf('-');
        return dash >= 0 && File.Exists(path) && name[(dash + 1)..] == HashOf(File.ReadAllBytes(path));
    }

    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..HashChars];
}
