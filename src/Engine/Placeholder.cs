/*
 * Declares an empty static class that cannot be instantiated or inherited.
 */
namespace Orvane.Engine;

internal static class AssemblyMarker { }
