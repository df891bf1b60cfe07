/*
 * Gives the test assembly an empty internal type without members or state.
 */
namespace Navigation.Tests;

internal static class AssemblyMarker { }
