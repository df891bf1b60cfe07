/*
 * Says whether a director is playing; the zero default is Paused.
 */
namespace Orvane.Platform.Animation.Timeline;

public enum PlayState
{
    Paused = 0,
    Playing = 1,
}
