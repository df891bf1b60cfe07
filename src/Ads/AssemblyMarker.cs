/*
 * Declares a single empty type, with no state or behaviour.
 */
namespace Orvane.Ads;

internal static class AssemblyMarker { }
