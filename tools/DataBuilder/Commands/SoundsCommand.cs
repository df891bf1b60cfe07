using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Sounds;

namespace Orvane.DataBuilder.Commands;

/// <summary>Synthesises the game's sound effects into WAV files; the same bytes on every run.</summary>
public sealed class SoundsCommand : ICommand
{
    public string Usage => "[--out <dir>]: write the sound effects as <name>.wav (16-bit mono 22050 Hz) into data/sounds or <dir>";

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var options = new CommandOptions(args, ["--out"], [], Usage);
        string folder = options.Value("--out") is { } given ? Path.GetFullPath(given) : Path.Combine(DataFolders.Sources(null), "sounds");
        Directory.CreateDirectory(folder);
        foreach (var (name, render) in SoundRecipes.All)
        {
            byte[] bytes = WavWriter.Encode(render());
            string path = Path.Combine(folder, name + ".wav");
            File.WriteAllBytes(path, bytes);
            output.WriteLine($"{name}.wav {bytes.Length} bytes");
        }

        return 0;
    }
}
