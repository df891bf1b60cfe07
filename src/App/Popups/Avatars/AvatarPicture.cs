using Content;

namespace Popups.Avatars;

/// <summary>One avatar drawing: a face (the player's) or a robot (the AI's), its colours and its distinctive feature.</summary>
public sealed record AvatarPicture(string Name, bool Robot, Swatch Background, Swatch Main, Swatch Detail, int Feature);
