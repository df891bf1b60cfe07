using System.Text;
using Orvane.Engine.Model;

namespace Orvane.PuzzleBuilder;

/// <summary>A grid's identity: 64-bit FNV-1a of its language and position, never 0 (0 marks a grid never played).</summary>
public static class PuzzleHash
{
    public static ulong Of(Language language, string gameState)
    {
        var hash = 14695981039346656037UL;
        hash = Mix(hash, (byte)language);
        foreach (var b in Encoding.UTF8.GetBytes(gameState)) hash = Mix(hash, b);
        return hash == 0 ? 1 : hash;
    }

    private static ulong Mix(ulong hash, byte value) => (hash ^ value) * 1099511628211UL;
}
