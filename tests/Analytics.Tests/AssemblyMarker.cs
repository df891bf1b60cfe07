/*
 * Declares one empty internal static type, without state or behaviour.
 */
namespace Orvane.Analytics.Tests;

internal static class AssemblyMarker { }
