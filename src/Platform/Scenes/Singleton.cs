namespace Orvane.Platform.Scenes;

/// <summary>
/// A plain manager created on the first read of <see cref="Instance"/> and kept for the whole run.
/// <see cref="DestroyInstance"/> is for shutdown and tests: it forgets the instance and disposes it when disposable.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly object s_lock = new();
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            var instance = Volatile.Read(ref s_instance);
            if (instance is not null) return instance;
            lock (s_lock)
            {
                return s_instance ??= new T();
            }
        }
    }

    public static bool HasInstance => Volatile.Read(ref s_instance) is not null;

    public static void DestroyInstance()
    {
        T? old;
        lock (s_lock)
        {
            old = s_instance;
            s_instance = null;
        }
        (old as IDisposable)?.Dispose();
    }
}
