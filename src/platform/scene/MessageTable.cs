using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace BasketArcher.Platform.Scene;

/// <summary>
/// Named operations resolved once per (type, name): a public or private instance method
/// with no parameters or one string parameter. Used for named messages and animation events.
/// </summary>
internal sealed class MessageTable
{
    // Shared by every scene: the receiver depends only on the type and name, and the dictionary is thread-safe.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, string?>?> Cache = new();
    private readonly Scene scene;

    public MessageTable(Scene scene) => this.scene = scene;

    // Bind<T> is only ever made for a behaviour class: a reference type, whose shared code the
    // native build always has.
    [UnconditionalSuppressMessage("AotAnalysis", "IL3050:RequiresDynamicCode", Justification = "T is a class")]
    public static Action<Behaviour, string?>? Resolve(Type type, string name) => Cache.GetOrAdd((type, name), key =>
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        for (var t = key.Item1; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethod) continue;
                var ps = m.GetParameters();
                var takesString = ps.Length == 1 && ps[0].ParameterType == typeof(string);
                if (ps.Length != 0 && !takesString) continue;
                if (m.ReturnType == typeof(void))
                    return (Action<Behaviour, string?>)BindMethod.MakeGenericMethod(t).Invoke(null, new object[] { m })!;
                // Rare: an operation that returns something; its result is dropped.
                return takesString ? (b, arg) => m.Invoke(b, new object?[] { arg ?? "" }) : (b, _) => m.Invoke(b, null);
            }
        }
        return null;
    });

    private static readonly MethodInfo BindMethod = typeof(MessageTable).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    // A typed delegate made once per (type, name): a call through MethodInfo.Invoke costs far
    // more and boxes its arguments, and events fire every frame.
    private static Action<Behaviour, string?> Bind<T>(MethodInfo m) where T : Behaviour
    {
        if (m.GetParameters().Length == 0)
        {
            var call = m.CreateDelegate<Action<T>>();
            return (b, _) => call((T)b);
        }
        var withArg = m.CreateDelegate<Action<T, string>>();
        return (b, arg) => withArg((T)b, arg ?? "");
    }

    /// <summary>Runs <paramref name="name"/> on every behaviour of <paramref name="target"/>, switched off or not.</summary>
    public void Deliver(GameObject target, string name, string? argument)
    {
        var comps = target.Components;
        var taken = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            var op = Resolve(b.GetType(), name);
            if (op == null) continue;
            taken = true;
            try { op(b, argument); }
            catch (TargetInvocationException e) when (e.InnerException != null) { scene.ReportException(b, name, e.InnerException); }
            catch (Exception e) { scene.ReportException(b, name, e); }
        }
        if (!taken && scene.RequireReceivers) scene.ReportMissingReceiver(target, name);
    }

    /// <summary>True when some behaviour of <paramref name="target"/> has an operation called <paramref name="name"/>.</summary>
    public static bool AnyTakes(GameObject target, string name)
    {
        foreach (var c in target.Components)
            if (c is Behaviour b && Resolve(b.GetType(), name) != null) return true;
        return false;
    }
}
