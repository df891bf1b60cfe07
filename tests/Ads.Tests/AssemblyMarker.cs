/*
 * Holds an empty type that can identify this assembly in reflection.
 */
namespace Orvane.Ads.Tests;

internal static class AssemblyMarker { }
