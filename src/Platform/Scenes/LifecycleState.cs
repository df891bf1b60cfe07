namespace Orvane.Platform.Scenes;

/// <summary>How far a component has come. It only moves forward; being disabled later does not move it back.</summary>
public enum LifecycleState
{
    /// <summary>Built but not yet part of the world: no callback has run.</summary>
    New = 0,

    /// <summary>OnCreated has run (every component of a live tree, active or not).</summary>
    Created = 1,

    /// <summary>OnEnabled has run at least once; the first frame is still to come.</summary>
    Enabled = 2,

    /// <summary>OnFirstFrame has run; OnUpdate runs every frame while active and enabled.</summary>
    Started = 3,

    /// <summary>OnDestroyed has run (or the component was dropped before it ever went live); it reads as absent.</summary>
    Destroyed = 4,
}
