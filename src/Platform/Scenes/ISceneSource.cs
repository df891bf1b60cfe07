namespace Orvane.Platform.Scenes;

/// <summary>Builds the detached roots of the scene at an address; the asset registry is the game's source.</summary>
public interface ISceneSource
{
    Task<IReadOnlyList<Node>> BuildSceneAsync(string address, CancellationToken token);
}
