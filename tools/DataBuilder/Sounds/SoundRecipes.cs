namespace Orvane.DataBuilder.Sounds;

/// <summary>The game's five sound effects, one recipe per file name (without ".wav"). Short: they play often.</summary>
public static class SoundRecipes
{
    public static IReadOnlyList<(string Name, Func<short[]> Render)> All { get; } =
    [
        ("letter-on-board", LetterOnBoard),
        ("shuffle", Shuffle),
        ("score-up", ScoreUp),
        ("bring-back-letters", BringBackLetters),
        ("vortex", Vortex),
    ];

    /// <summary>A tile set down: a low wooden knock with a short tap on top.</summary>
    private static short[] LetterOnBoard() => new Synth(0.11f)
        .Tone(0, 0.10, 640, 470, 1.0, power: 4, overtone: 2.7, overtoneGain: 0.25)
        .Noise(0, 0.012, 0.45, smoothing: 0.35)
        .Render();

    /// <summary>The rack shuffled: a quick rattle of tile clicks.</summary>
    private static short[] Shuffle()
    {
        var synth = new Synth(0.30f);
        double[] at = [0, 0.05, 0.1, 0.16, 0.23];
        for (int i = 0; i < at.Length; i++)
        {
            synth.Noise(at[i], 0.04, 0.8, smoothing: 0.45)
                 .Tone(at[i], 0.035, 900 + 90 * i, 820 + 90 * i, 0.35, power: 4);
        }

        return synth.Render(0.6);
    }

    /// <summary>Points counted for one tile: a bright two-note chime (E6 over B6).</summary>
    private static short[] ScoreUp() => new Synth(0.20f)
        .Tone(0, 0.20, 1318.5, 1318.5, 1.0, power: 2, overtone: 2, overtoneGain: 0.3)
        .Tone(0.04, 0.14, 1975.5, 1975.5, 0.45, power: 3)
        .Render(0.55);

    /// <summary>Tiles brought back to the rack: a soft falling swish.</summary>
    private static short[] BringBackLetters() => new Synth(0.20f)
        .Noise(0, 0.18, 0.5, smoothing: 0.85, power: 2, attack: 0.03)
        .Tone(0, 0.17, 880, 440, 0.6, power: 2, attack: 0.01)
        .Render(0.6);

    /// <summary>The board's vortex: a rising whirl with a breath of wind.</summary>
    private static short[] Vortex() => new Synth(0.40f)
        .Tone(0, 0.40, 220, 880, 1.0, power: 1, attack: 0.08, overtone: 1.5, overtoneGain: 0.4)
        .Noise(0, 0.40, 0.35, smoothing: 0.9, power: 1, attack: 0.1)
        .Render(0.6);
}
