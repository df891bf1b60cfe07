/*
 * Runs the add-key.py script as a child process on a temporary copy of the string tables and
 * judges it by its exit code, its output and the folder's content. The constructor copies one
 * table per locale out of the source tree, Run points the script at that copy with --dir, and Read
 * and Snapshot give the texts to compare before and after. xUnit builds a new instance for each
 * test case, so a table damaged by one case never reaches the next. The tests need python3 on the
 * path and the solution's tree above the test binaries.
 */
using System.Diagnostics;
using Orvane.Platform.Localization;
using Orvane.Platform.Logging;

namespace Orvane.App.Tests.Shell;

/// <summary>
/// tools/strings/add-key.py, run on a copy of the game's six string tables: it puts the new key in each at its
/// ordinal place and changes nothing else, or refuses and writes nothing.
/// </summary>
public sealed class AddKeyToolTests : IDisposable
{
    private static readonly string[] Codes = Locales.All.Select(l => l.Code).ToArray();

    private static readonly string Root = FindRoot();

    private readonly string _folder = Directory.CreateTempSubdirectory("add-key-").FullName;

    public AddKeyToolTests()
    {
        foreach (var code in Codes)
            File.Copy(Path.Combine(Root, "src", "Game", "strings", code + ".json"), Path.Combine(_folder, code + ".json"));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AddsTheKey_AtItsOrdinalPlace_InEachTable_AndChangesNoOtherLine()
    {
        // Lower case sorts after every capital in ordinal order: a case-blind sort would put it near "Accept".
        const string key = "add \"quoted\" word";
        // The texts are read before the run, since the script rewrites these same files.
        var before = Codes.ToDictionary(c => c, Read);

        var (exit, _, error) = Run(key, "--en", "Add a word", "--fr", "Ajouter un mot", "--de", "Wort hinzufügen", "--it", "Aggiungi una parola",
            "--pt", "Adicionar palavra", "--es", "Añadir palabra");

        Assert.True(exit == 0, error);
        foreach (var code in Codes)
        {
            var text = Read(code);
            var lines = text.Split('\n').ToList();
            // The key is sought in its JSON form, with one space of indent and its quotes escaped.
            // FindIndex gives -1 when no line matches and 0 is the opening brace, so the check
            // below accepts neither.
            var added = lines.FindIndex(l => l.StartsWith(" \"add \\\"quoted\\\" word\": ", StringComparison.Ordinal));
            Assert.True(added > 0, $"{code}.json has no line of the new key");
            // Taking the one new line out must give the old text back exactly, which also catches
            // reformatting or changed line ends. This works only for a key that does not sort
            // last: there the line before it would have to gain a comma.
            lines.RemoveAt(added);
            Assert.Equal(before[code], string.Join('\n', lines));

            // EnumerateObject yields the properties in file order, so comparing them with their
            // sorted copy checks the order of the lines. The game's own parser must then find as
            // many entries as the JSON has.
            var keys = System.Text.Json.JsonDocument.Parse(text).RootElement.EnumerateObject().Select(p => p.Name).ToList();
            Assert.Equal(keys.Order(StringComparer.Ordinal), keys);
            Assert.True(Locales.TryFromCode(code, out var locale));
            Assert.Equal(keys.Count, StringTable.Parse(locale, text, new Logger()).Count);
        }
        Assert.Contains(" \"add \\\"quoted\\\" word\": \"Wort hinzufügen\",", Read("de").Split('\n'));
        Assert.Contains(" \"add \\\"quoted\\\" word\": \"Add a word\",", Read("en").Split('\n'));
    }

    [Fact]
    public void WithoutAnEnglishText_TheKeyIsTheEnglishText()
    {
        var (exit, _, error) = Run("Quit the puzzle?", "--fr", "Quitter le puzzle ?", "--de", "Das Rätsel verlassen?", "--it", "Lasciare il puzzle?",
            "--pt", "Sair do quebra-cabeça?", "--es", "¿Salir del puzle?");

        Assert.True(exit == 0, error);
        Assert.Contains(" \"Quit the puzzle?\": \"Quit the puzzle?\",", Read("en").Split('\n'));
    }

    /// <summary>
    /// The first two messages show how the refusal lists tables: a key known everywhere names
    /// en.json, then fr.json and so on, while the semicolon after fr.json in the second proves that
    /// the list ends there.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        // what is wrong, the key, the message's telling part
        { "key in every table", "Accept", "'Accept' is already in en.json, fr.json" },
        { "key in one table", "Only French", "'Only French' is already in fr.json;" },
        { "empty text", "New text", "the fr text of 'New text' is empty" },
        { "damaged table", "New text", "it.json: not a readable JSON table" },
        { "missing table", "New text", "pt.json: no such table" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refuses_WithAMessage_AndWritesNoTable(string wrong, string key, string message)
    {
        // Two cases need no preparation here: "key in every table" relies on the copied tables as
        // they are, and "empty text" changes an argument of the run below.
        switch (wrong)
        {
            case "key in one table":
                File.WriteAllText(Path.Combine(_folder, "fr.json"), "{\n \"Only French\": \"Seulement en français\"\n}\n");
                break;
            case "damaged table":
                // The text stops after a colon, so it cannot be parsed as JSON.
                File.WriteAllText(Path.Combine(_folder, "it.json"), "{\n \"Accept\": ");
                break;
            case "missing table":
                File.Delete(Path.Combine(_folder, "pt.json"));
                break;
        }
        // Taken after the damage is done, so that the damaged or missing table belongs to the
        // expected state.
        var before = Snapshot();

        // The empty text is a single space: blank counts as empty.
        var (exit, output, error) = Run(key, "--fr", wrong == "empty text" ? " " : "Texte", "--de", "Text", "--it", "Testo", "--pt", "Texto", "--es", "Texto");

        Assert.Equal(1, exit);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, output);
        // xUnit compares dictionaries by their entries, so a changed, added or removed file fails
        // here whatever order the folder is listed in.
        Assert.Equal(before, Snapshot());
    }

    private string Read(string code) => File.ReadAllText(Path.Combine(_folder, code + ".json"));

    // Every file of the folder with its content: a table written, or a staging file left behind, shows.
    private Dictionary<string, string> Snapshot() =>
        Directory.EnumerateFiles(_folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);

    private (int Exit, string Output, string Error) Run(params string[] arguments)
    {
        // ArgumentList hands over each argument whole and no shell is involved, so keys with
        // spaces, quotes or question marks need no quoting.
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(Root, "tools", "strings", "add-key.py"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.ArgumentList.Add("--dir");
        start.ArgumentList.Add(_folder);
        using var process = Process.Start(start)!;
        // Both pipes are drained at the same time. Reading one to its end first could hang, with
        // the script blocked on the other once that pipe's buffer is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "add-key.py did not end");
        return (process.ExitCode, output.Result, error);
    }

    private static string FindRoot()
    {
        // Climbs from the test binaries to the folder that holds Orvane.sln. Parent is null above
        // the drive's root, which ends the loop and leads to the exception.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Orvane.sln"))) root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("no Orvane.sln above " + AppContext.BaseDirectory);
    }
}
