namespace Orvane.Platform.Ui;

/// <summary>A piece of one laid-out line: text, or an inline sprite (index ≥ 0), starting <paramref name="X"/> after the line's start.</summary>
internal readonly record struct TextRun(int Line, string Text, int SpriteIndex, float X);
