using Orvane.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model;
using Gaddag = Orvane.Impl.Engine.Model.Gaddag.Gaddag;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Impl.Engine;

/// <summary>The engine's own AI level set-up, used when a service is built without a factory of its own.</summary>
internal static class EngineSolutionServices
{
    public static ISolutionService Create(
        AiConfigurationSO configuration, Gaddag gaddag, Lexicon lexicon, RackFillingConstraints fillingConstraints) =>
        SolutionService.Create(configuration, gaddag, lexicon, fillingConstraints);

    /// <summary>The same set-up with the pickers drawing from a seeded game's source (none: per-thread sources).</summary>
    public static SolutionServiceFactory Factory(Random? random) =>
        random is null ? Create : (configuration, gaddag, lexicon, fillingConstraints) =>
            SolutionService.Create(configuration, gaddag, lexicon, fillingConstraints, random);
}
