namespace WobbleRush.Platform.Hosting;

public sealed partial class Engine
{
    private readonly Dictionary<Type, object> shared = new();

    /// <summary>
    /// The one <typeparamref name="T"/> of this running game, made on first use: the state that every
    /// instance of a behaviour shares, without a static, so games side by side stay apart.
    /// </summary>
    public T Shared<T>() where T : class, new()
    {
        if (!shared.TryGetValue(typeof(T), out object? value))
        {
            value = new T();
            shared[typeof(T)] = value;
        }
        return (T)value;
    }
}
