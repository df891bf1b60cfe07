using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Duplicate;

/// <summary>The duplicate play screen's controller as the shell sees it; the puzzles themselves come later.</summary>
public class DuplicateGameboardController : SceneSingleton<DuplicateGameboardController>
{
    public List<string> Calls { get; } = [];

    public virtual Task Play() => Completed(nameof(Play));

    public virtual Task ShuffleOrBringBackLetters() => Completed(nameof(ShuffleOrBringBackLetters));

    public virtual void CancelPass() => Calls.Add(nameof(CancelPass));

    private Task Completed(string call)
    {
        Calls.Add(call);
        return Frames.NextUpdate();
    }
}
