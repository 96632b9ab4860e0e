using System.Collections.Concurrent;
using System.Reflection;

namespace Brushfling.Engine;

/// <summary>
/// Finds the methods animation events call, by reflection once per (component type, name): a public
/// instance method with one string parameter or with none. An event with an argument prefers the
/// string form, one without prefers the plain form.
/// </summary>
internal static class AnimationEventMethods
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), (MethodInfo? Plain, MethodInfo? WithText)> Found = new();

    /// <summary>Calls the event's method on every component of the object that has it; false when none has.</summary>
    public static bool Send(SceneObject target, AnimationEvent animationEvent)
    {
        var any = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed || MethodFor(component, animationEvent) is not { } method) continue;
            any = true;
            object?[]? arguments = method.GetParameters().Length == 1 ? [animationEvent.argument] : null;
            try { method.Invoke(component, arguments); }
            catch (TargetInvocationException e)
            {
                Log.Error($"Animation event '{animationEvent.function}' failed on {component.GetType().Name} of '{target.Name}': {e.InnerException}");
            }
        }
        return any;
    }

    /// <summary>Whether a component of the object has a method for the event.</summary>
    public static bool Answered(SceneObject target, AnimationEvent animationEvent) =>
        target.Components.Any(c => !c.IsDestroyed && MethodFor(c, animationEvent) is not null);

    private static MethodInfo? MethodFor(Component component, AnimationEvent animationEvent)
    {
        var (plain, withText) = Found.GetOrAdd((component.GetType(), animationEvent.function), Lookup);
        return animationEvent.argument is null ? plain ?? withText : withText ?? plain;
    }

    private static (MethodInfo?, MethodInfo?) Lookup((Type Type, string Name) key)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        return (key.Type.GetMethod(key.Name, flags, Type.EmptyTypes),
                key.Type.GetMethod(key.Name, flags, [typeof(string)]));
    }
}
