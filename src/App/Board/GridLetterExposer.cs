using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Scenes;

namespace Runtime;

// Kept though the board draws its letters itself: the design lists this holder of a letter's parts.
/// <summary>The parts of a board letter's view, for the screens that show one.</summary>
public sealed class GridLetterExposer : Component
{
    public Animator? animations;
    public LetterFace? outline;
    public LetterFace? letter;
}
