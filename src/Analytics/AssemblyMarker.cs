/*
 * Declares one empty static class, which holds no state.
 */
namespace Orvane.Analytics;

internal static class AssemblyMarker { }
