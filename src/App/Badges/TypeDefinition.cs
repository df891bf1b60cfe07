namespace Badges;

/// <summary>The authored numbers of one badge type: cups to reach a badge of it, cups a win earns toward one.</summary>
public readonly record struct TypeDefinition(int CupsToUnlock, int CupsByWin);
