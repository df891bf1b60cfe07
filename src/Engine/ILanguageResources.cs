using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Staging;

namespace Orvane.Engine;

/// <summary>
/// The character set, lexicon and GADDAG of one language, loaded once and shared read-only by every engine
/// service of the language. The app only passes it back to <see cref="IEngineService.Create"/>.
/// </summary>
public interface ILanguageResources
{
    /// <summary>Loads the language's two files side by side; a missing or damaged file fails the task.</summary>
    static async Task<ILanguageResources> Create(LanguageDataSO languageDataSO)
    {
        var language = languageDataSO.language;
        // Both copies are requested before either is awaited, so the stager knows both files of the folder
        // before any copy purges it.
        var charset = LoadCharset(languageDataSO.charsetPath!);
        var lexicon = LoadLexiconData(languageDataSO.lexiconPath!);
        await Task.WhenAll(charset, lexicon);
        var data = await lexicon;
        data.CheckLetters(await charset);
        return new LanguageResources(language, await charset, data.Lexicon, data.Gaddag);
    }

    static async Task<Charset> LoadCharset(string charsetPath) =>
        Charset.FromFile(await PackagedFileHelper.CopyPackagedFileToPersistent(charsetPath));

    static async Task<LexiconData> LoadLexiconData(string lexiconPath) =>
        LexiconData.FromFile(await PackagedFileHelper.CopyPackagedFileToPersistent(lexiconPath));
}
