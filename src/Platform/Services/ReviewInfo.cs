namespace Orvane.Platform.Services;

/// <summary>The opaque ticket of one review flow, handed from the request to the launch.</summary>
public sealed class ReviewInfo;
