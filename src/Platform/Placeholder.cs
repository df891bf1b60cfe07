/*
 * Declares an empty static class that holds no state or behaviour.
 */
namespace Orvane.Platform;

internal static class AssemblyMarker { }
