using System.Text.Json.Serialization;
using Orvane.Engine.Model;

namespace Duplicate.Data;

/// <summary>The puzzles of one language: how many month groups exist (months share groups cyclically past that).</summary>
public sealed class DuplicateInfoSO
{
    [JsonInclude] public Language language;

    [JsonInclude] public int count = 1;
}
