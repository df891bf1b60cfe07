using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Writers;

/// <summary>One real letter of an alphabet as authored: its tile text, points and kind.</summary>
public readonly record struct AlphabetLetter(string Text, byte Value, LetterType Type, bool Diaeresis = false);
