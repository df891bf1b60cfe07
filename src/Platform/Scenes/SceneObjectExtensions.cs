namespace Orvane.Platform.Scenes;

/// <summary>A destroyed object reads as absent: test with <see cref="IsAlive"/>, or chain through <see cref="OrNull{T}"/>.</summary>
public static class SceneObjectExtensions
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object, or null when it is null or destroyed: <c>popup.OrNull()?.Close()</c>.</summary>
    public static T? OrNull<T>(this T? obj) where T : SceneObject => obj is null || obj.IsDestroyed ? null : obj;
}
