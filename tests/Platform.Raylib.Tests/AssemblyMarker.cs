/*
 * Gives the assembly a named type without state or behaviour.
 */
namespace Orvane.Platform.Raylib.Tests;

internal static class AssemblyMarker { }
