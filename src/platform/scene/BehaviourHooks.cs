using System.Collections.Concurrent;
using System.Reflection;

namespace BasketArcher.Platform.Scene;

/// <summary>Which lifecycle steps a behaviour type overrides, decided once per type.</summary>
internal sealed class BehaviourHooks
{
    // Shared by every scene: the hooks depend only on the type, and the dictionary is thread-safe.
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool Update { get; private init; }
    public bool TriggerEnter { get; private init; }
    public bool TriggerStay { get; private init; }

    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, t => new BehaviourHooks
    {
        Update = Overrides(t, nameof(Behaviour.Update), Type.EmptyTypes),
        TriggerEnter = Overrides(t, nameof(Behaviour.OnTriggerEnter), new[] { typeof(Physics.TriggerArea) }),
        TriggerStay = Overrides(t, nameof(Behaviour.OnTriggerStay), new[] { typeof(Physics.TriggerArea) }),
    });

    private static bool Overrides(Type t, string name, Type[] args)
    {
        var m = t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, args);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
