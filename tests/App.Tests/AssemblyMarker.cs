/*
 * Gives the test assembly one empty internal type without state or behaviour.
 */
namespace Orvane.App.Tests;

internal static class AssemblyMarker { }
