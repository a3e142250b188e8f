namespace Alight.Engine;

/// <summary>
/// Objects a game keeps one of for a whole run (its persistence, its sound player) and the
/// engine's own registries, held by the runtime rather than in static fields: two runtimes in one
/// process never see each other's, and a finished runtime takes them with it when it is collected.
/// </summary>
public sealed partial class Runtime
{
    private readonly Dictionary<Type, object> m_Shared = new();

    /// <summary>Live cameras of this runtime, in the order they went live.</summary>
    internal List<Rendering.Camera> cameras { get; } = new();

    /// <summary>The one object of type T this runtime keeps, or null.</summary>
    public T? GetShared<T>() where T : class =>
        m_Shared.TryGetValue(typeof(T), out object? value) ? (T)value : null;

    /// <summary>Keeps <paramref name="value"/> as this runtime's one object of type T; null forgets it.</summary>
    public void SetShared<T>(T? value) where T : class
    {
        if (value is null) m_Shared.Remove(typeof(T));
        else m_Shared[typeof(T)] = value;
    }

    /// <summary>The current runtime's object of type T, or null when there is no runtime or none is kept.</summary>
    public static T? CurrentShared<T>() where T : class => HasCurrent ? Current.GetShared<T>() : null;
}
