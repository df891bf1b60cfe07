/*
 * Declares an empty type, usable only to name this assembly, as through typeof.
 */
namespace Orvane.Platform.Raylib;

internal static class AssemblyMarker { }
