namespace Orvane.Engine;

/// <summary>Rack size and the constraints of the first and of every later draw.</summary>
public sealed class RackConfigurationSO
{
    /// <summary>Letters per rack; values above 7 count as 7.</summary>
    public byte rackSize = 7;

    public Configuration firstDraw = new();

    /// <summary>Also the constraints of the racks the look-ahead AI invents.</summary>
    public Configuration remainingDraws = new();

    public static RackConfigurationSO FromJson(string json) => EngineConfigJson.Read<RackConfigurationSO>(json);

    /// <summary>One draw's constraints; the defaults constrain nothing.</summary>
    public sealed class Configuration
    {
        public byte minVowels;
        public byte minConsonants;
        public byte maxRareLetters = 255;
        public byte maxDuplicateLetters = 255;
        public byte maxDuplicateGroups = 255;
    }
}
