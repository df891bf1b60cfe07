/*
 * Supplies screen ids for the tests, with None as the zero default.
 */
namespace Navigation.Tests.Fakes;

public enum Screen
{
    None = 0,
    A = 1,
    B = 2,
    C = 3,
    D = 4,
}
