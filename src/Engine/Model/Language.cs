/*
 * Fixes each language's byte value; the saved-game layout reserves one byte for it.
 */
namespace Orvane.Engine.Model;

public enum Language : byte
{
    English = 0,
    French = 1,
    German = 2,
    Italian = 3,
    Portuguese = 4,
    Spanish = 5,
}
