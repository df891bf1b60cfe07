namespace Orvane.Platform.Assets;

/// <summary>Faults a test can inject at an address, to drive the callers' failure paths.</summary>
public enum AssetFailure
{
    None = 0,

    /// <summary>The load or instantiation fails with an <see cref="AssetLoadException"/>.</summary>
    Throw = 1,

    /// <summary>The instantiation completes with no instance (null).</summary>
    NoInstance = 2,

    /// <summary>The load never completes; only its cancellation token ends it.</summary>
    Hang = 3,

    /// <summary>Releasing an instance or configuration from this address destroys or drops it, then throws.</summary>
    ReleaseThrows = 4,
}
