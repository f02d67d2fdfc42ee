using System.Reflection;

namespace Bullseye.Engine;

/// <summary>Which per-frame phases a component type takes part in, found once per type.</summary>
internal readonly record struct ComponentPhases(bool Updates, bool LateUpdates)
{
    private static readonly Dictionary<Type, ComponentPhases> sByType = new();
    private static readonly Lock sGate = new();

    public static ComponentPhases Of(Type type)
    {
        // Worlds are built on a boot thread in the window; the table is shared by all of them.
        lock (sGate)
        {
            if (sByType.TryGetValue(type, out ComponentPhases known)) return known;
            var phases = new ComponentPhases(Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            sByType[type] = phases;
            return phases;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
