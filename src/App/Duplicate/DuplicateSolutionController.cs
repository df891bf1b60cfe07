using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Duplicate;

/// <summary>The duplicate solution screen's controller as the shell sees it; the solutions themselves come later.</summary>
public class DuplicateSolutionController : SceneSingleton<DuplicateSolutionController>
{
    public List<string> Calls { get; } = [];

    public virtual Task GoToPreviousPuzzle() => Completed(nameof(GoToPreviousPuzzle));

    public virtual Task GoToNextPuzzle() => Completed(nameof(GoToNextPuzzle));

    public virtual void ShowPlayerSolution() => Calls.Add(nameof(ShowPlayerSolution));

    public virtual void ShowBestSolution() => Calls.Add(nameof(ShowBestSolution));

    private Task Completed(string call)
    {
        Calls.Add(call);
        return Frames.NextUpdate();
    }
}
