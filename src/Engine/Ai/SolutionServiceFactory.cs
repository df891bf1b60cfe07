using Orvane.Engine;
using Orvane.Impl.Engine.Model;
using Gaddag = Orvane.Impl.Engine.Model.Gaddag.Gaddag;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>Builds the AI of one engine service from the authored levels; the look-ahead levels draw racks with <paramref name="fillingConstraints"/>.</summary>
public delegate ISolutionService SolutionServiceFactory(
    AiConfigurationSO configuration, Gaddag gaddag, Lexicon lexicon, RackFillingConstraints fillingConstraints);
