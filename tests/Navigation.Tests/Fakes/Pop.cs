/*
 * Supplies popup ids for the tests, with None as the zero default.
 */
namespace Navigation.Tests.Fakes;

public enum Pop
{
    None = 0,
    A = 1,
    B = 2,
    C = 3,
    D = 4,
    E = 5,
}
