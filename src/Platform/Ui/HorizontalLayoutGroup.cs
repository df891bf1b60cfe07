namespace Orvane.Platform.Ui;

/// <summary>Children left to right (a row of buttons, a trophy line).</summary>
public sealed class HorizontalLayoutGroup() : LinearLayoutGroup(Axis.Horizontal);
