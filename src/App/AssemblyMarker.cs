/*
 * Declares an empty static class in the app's assembly, without members.
 */
namespace Orvane.App;

internal static class AssemblyMarker { }
