/*
 * Finds by reflection which of three moments a component type overrides and caches the answer per
 * type, so World lists a component only where it has work.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Lampblack.Platform.Scene;

/// Which moments a component class overrides, so the frame only visits those that do work.
internal static class MomentTable
{
    internal readonly record struct Moments(bool HasFrame, bool HasFixed, bool HasGui);

    private static readonly ConcurrentDictionary<Type, Moments> Cache = new();

    public static Moments Of(Type t) => Cache.GetOrAdd(t, static type => new Moments(
        Overrides(type, nameof(Component.OnFrame)),
        Overrides(type, nameof(Component.OnFixedStep)),
        Overrides(type, nameof(Component.OnGui))));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The lookup yields the most derived version, so Component as declaring type means nobody
        // overrode it.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
