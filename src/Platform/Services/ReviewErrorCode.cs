/*
 * NoError is the default value, so a pending ReviewOperation reports it too.
 */
namespace Orvane.Platform.Services;

public enum ReviewErrorCode
{
    NoError = 0,
    NetworkError = 1,
    ServiceUnavailable = 2,
    NotSupported = 3,
    Internal = 4,
}
