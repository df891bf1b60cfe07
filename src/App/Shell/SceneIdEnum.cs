/*
 * Names the scenes that can be loaded; None has no address, so loading it only logs an error.
 */
namespace Shell;

public enum SceneIdEnum
{
    None = 0,
    Tutorial = 1,
    Gameboard = 2,
}
