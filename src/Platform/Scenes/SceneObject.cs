using Orvane.Platform.Tasks;

namespace Orvane.Platform.Scenes;

/// <summary>What nodes and components share: a name, a world once live, and the destroyed flag.</summary>
public abstract class SceneObject
{
    private string _name;

    private protected SceneObject(string name)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The world the object lives in; null while it is being built, and after it is destroyed.</summary>
    public abstract World? World { get; }

    public abstract bool IsDestroyed { get; }

    /// <summary>Attached to a world and not destroyed.</summary>
    public bool IsLive => World is not null && !IsDestroyed;

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Guards members that touch live objects: the world belongs to the main thread.</summary>
    private protected void ThrowIfWrongThread(string member)
    {
        var world = World;
        // The message is built only when throwing: these guards run on every per-frame lookup.
        if (world is not null && !IsDestroyed && !world.Scheduler.IsMainThread)
            throw MainThreadScheduler.WrongThread(GetType().Name + "." + member);
    }
}
