using System.Runtime.CompilerServices;

namespace Orvane.Impl.Engine.Model.Lexicon;

/// <summary>Equality and hash of coded words for the lexicon's dictionary; sealed so calls devirtualise.</summary>
public sealed class CodedWordEqualityComparer : IEqualityComparer<CodedWord>
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Equals(CodedWord x, CodedWord y) => x.Equals(y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetHashCode(CodedWord obj) => obj.GetHashCode();
}
