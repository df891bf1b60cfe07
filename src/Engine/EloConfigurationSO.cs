/*
 * Holds two numbers for the rating update; a key missing from the JSON keeps its default here.
 */
namespace Orvane.Engine;

/// <summary>Constants of the rating update.</summary>
public sealed class EloConfigurationSO
{
    public double kFactor = 130.0;

    public double deviation = 2300.0;

    public static EloConfigurationSO FromJson(string json) => EngineConfigJson.Read<EloConfigurationSO>(json);
}
