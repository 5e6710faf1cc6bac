namespace BasketArcher.Platform.Scene;

/// <summary>
/// State the game keeps once per scene (its sound service, the archer's arrows), one object
/// per type. It lives and dies with the scene, so two scenes never share it.
/// </summary>
public sealed partial class Scene
{
    private readonly Dictionary<Type, object> shared = new();

    /// <summary>Makes <paramref name="value"/> this scene's one <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Share<T>(T value) where T : class => shared[typeof(T)] = value;

    /// <summary>This scene's <typeparamref name="T"/>; a scene built without one is a wiring fault.</summary>
    public T Shared<T>() where T : class =>
        FindShared<T>() ?? throw new InvalidOperationException($"this scene shares no {typeof(T).Name}");

    /// <summary>This scene's <typeparamref name="T"/>, or null when it has none.</summary>
    public T? FindShared<T>() where T : class => shared.TryGetValue(typeof(T), out var v) ? (T)v : null;
}
