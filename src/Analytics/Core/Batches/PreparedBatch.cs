namespace Tarvik.Analytics.Batches;

/// <summary>A packed batch on its way to its file, with the change count of the moment it was packed.</summary>
public readonly record struct PreparedBatch(byte[]? Bytes, ulong Index, long Changes);
