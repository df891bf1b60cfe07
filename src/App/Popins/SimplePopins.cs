namespace Popins;

/// <summary>A popin that only shows its authored content.</summary>
public sealed class SimplePopins : PopinBase;
