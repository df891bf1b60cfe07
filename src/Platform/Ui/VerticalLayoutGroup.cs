namespace Orvane.Platform.Ui;

/// <summary>Children top to bottom (a list of lines, a help page).</summary>
public sealed class VerticalLayoutGroup() : LinearLayoutGroup(Axis.Vertical);
