namespace Ad.AppLovin.Config;

/// <summary>A fault of the ad package that is reported, not thrown through the game.</summary>
public sealed class AdException(string message) : Exception(message);
