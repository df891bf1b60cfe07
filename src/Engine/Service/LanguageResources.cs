using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Letters;
using Gaddag = Orvane.Impl.Engine.Model.Gaddag.Gaddag;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Impl.Engine;

/// <summary>The loaded files of one language; never changed, so every service and worker may read them at once.</summary>
public sealed class LanguageResources : ILanguageResources
{
    public readonly Language Language;
    public readonly Charset Charset;
    public readonly Lexicon Lexicon;
    public readonly Gaddag Gaddag;

    public LanguageResources(Language language, Charset charset, Lexicon lexicon, Gaddag gaddag)
    {
        Language = language;
        Charset = charset;
        Lexicon = lexicon;
        Gaddag = gaddag;
    }
}
