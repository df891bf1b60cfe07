using Orvane.Engine.Model;

namespace Orvane.Engine;

/// <summary>The two files of one board kind of a language: letter set and board layout.</summary>
public sealed class EngineDataSO
{
    public Language language = Language.English;

    public string? letterSetPath;

    public string? boardConfigPath;

    public static EngineDataSO FromJson(string json) => EngineConfigJson.Read<EngineDataSO>(json);
}
