using Orvane.Platform.Ui;

namespace Popups.Help;

/// <summary>One page of a help popup: its title and text keys and the drawing above them.</summary>
public sealed record HelpPage(string Title, string Text, Func<RectTransform> Drawing);
