/*
 * Lets a test check the order and frame of lifecycle hooks. Each overridden hook goes through
 * Write, which appends one entry to Journal; components given the same list produce one combined
 * sequence.
 */
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Hosting;

/// <summary>Writes "name:hook@frame" for each lifecycle hook into a shared journal.</summary>
internal class RecordingComponent : Component
{
    public RecordingComponent()
    {
    }

    public RecordingComponent(string label, List<string> journal, bool recordUpdates = true)
    {
        Label = label;
        Journal = journal;
        RecordUpdates = recordUpdates;
    }

    public string Label { get; set; } = "?";

    /// <summary>
    /// Starts as a list of the component's own. Assigning a shared one does not carry over entries
    /// already written.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public bool RecordUpdates { get; set; } = true;

    public Action? OnFirstFrameAction { get; set; }

    protected override void OnCreated() => Write("created");

    protected override void OnEnabled() => Write("enabled");

    protected override void OnFirstFrame()
    {
        Write("first");
        // Runs after the entry is written, so whatever the action records follows "first".
        OnFirstFrameAction?.Invoke();
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (RecordUpdates) Write("update");
    }

    protected override void OnDisabled() => Write("disabled");

    protected override void OnDestroyed() => Write("destroyed");

    private void Write(string hook)
    {
        // The frame is -1 when no frame loop is current, for example "a:created@-1".
        var frame = FrameLoop.Current?.Time.FrameCount ?? -1;
        Journal.Add($"{Label}:{hook}@{frame}");
    }
}
