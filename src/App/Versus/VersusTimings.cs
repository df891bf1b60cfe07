namespace Versus;

/// <summary>The versus screen's authored durations, in seconds of game time; nothing changes them once the screen runs.</summary>
public sealed class VersusTimings
{
    public float letterAppearDuration = 0.25f;
    public float delayBetweenRackLetterAnimation = 0.05f;
    public float delayBetweenLetterAnimation = 0.1f;
    public float letterDestroyDuration = 0.25f;
    public float letterRackToBoardDuration = 0.2f;
    public float letterShuffleDuration = 0.5f;
    public float delayBeforeAiTurn = 0.5f;
    public float delayBeforeVortex = 1f;
}
