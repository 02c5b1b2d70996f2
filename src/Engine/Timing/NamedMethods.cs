/*
 * Turns a method name into a typed delegate bound to one target object, which named calls and
 * tweens then invoke without further reflection. The delegate factories go through Resolve, which
 * throws when nothing matches, while Exists asks Find directly and only reports. Find searches the
 * inheritance chain and keeps its answer in a static cache shared by all targets of a type.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Rotorfall.Engine.Timing;

/// <summary>
/// Finds a behaviour's method by its name for named calls and tween callbacks. A name that does not exist
/// is a programming error and fails at once, where it is scheduled, not silently later.
/// </summary>
public static class NamedMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// A miss is stored as null, so asking again for an absent name costs no second search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    public static Action Parameterless(object target, string name) =>
        (Action)Resolve(target.GetType(), name, null).CreateDelegate(typeof(Action), target);

    public static Action<float> TakingFloat(object target, string name) =>
        (Action<float>)Resolve(target.GetType(), name, typeof(float)).CreateDelegate(typeof(Action<float>), target);

    public static Action<Vector3> TakingVector(object target, string name) =>
        (Action<Vector3>)Resolve(target.GetType(), name, typeof(Vector3)).CreateDelegate(typeof(Action<Vector3>), target);

    public static bool Exists(Type type, string name, Type? parameter) => Find(type, name, parameter) is not null;

    private static MethodInfo Resolve(Type type, string name, Type? parameter) =>
        Find(type, name, parameter) ?? throw new MissingMethodException(
            $"{type.Name} has no method \"{name}\"({parameter?.Name}) returning void to call by name");

    private static MethodInfo? Find(Type type, string name, Type? parameter) =>
        Cache.GetOrAdd((type, name, parameter), key =>
        {
            // Starting at the most derived type lets a redeclared method win over the base one.
            // Going level by level also reaches private methods of base classes, which a query on
            // the derived type alone leaves out.
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2 || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)
                    {
                        continue;
                    }
                    var ps = m.GetParameters();
                    // The parameter type must match exactly: a method taking double is not found
                    // for float.
                    if (key.Item3 is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == key.Item3)
                    {
                        return m;
                    }
                }
            }
            return null;
        });
}
