/*
 * Declares an empty static class with no state or behaviour.
 */
namespace Navigation;

internal static class AssemblyMarker { }
