namespace Orvane.Platform.Scenes;

/// <summary>
/// A scene component reached through a static <see cref="Instance"/>: set when the component is created,
/// cleared when it is destroyed, but only while it still points to this component (a newer one may have replaced it).
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? s_instance;

    public static T? Instance => s_instance.OrNull();

    public static bool HasInstance => Instance is not null;

    private protected override void BeforeCreated() => s_instance = (T)this;

    private protected override void AfterDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
