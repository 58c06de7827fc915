using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tunnelmaw.Engine;

/// <summary>
/// A compiled call of one event method on one component type, so a fired event costs a delegate call.
/// The method is an instance method returning void, public or not, declared on the type or a base below
/// <see cref="Component"/>, taking nothing or one string, float or int; with overloads the parameterless
/// one wins, then string, float, int.
/// </summary>
internal abstract class AnimationEventInvoker
{
    public abstract void Invoke(Component target, AnimationEvent animationEvent);

    /// <summary>The invoker for the named method of the type, or null when it has none it can call.</summary>
    public static AnimationEventInvoker? Create([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type componentType, string methodName)
    {
        MethodInfo? method = FindMethod(componentType, methodName);
        if (method is null) return null;
        ParameterInfo[] parameters = method.GetParameters();
        Type shape = parameters.Length == 0 ? typeof(NoArgument<>)
            : parameters[0].ParameterType == typeof(string) ? typeof(WithString<>)
            : parameters[0].ParameterType == typeof(float) ? typeof(WithFloat<>)
            : typeof(WithInt<>);
        return (AnimationEventInvoker)Activator.CreateInstance(shape.MakeGenericType(componentType), method)!;
    }

    // Each base below Component is a component type too, whose methods the annotation on Component keeps.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component's DynamicallyAccessedMembers keeps the methods of every type derived from it, bases included.")]
    static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? best = null;
            int bestRank = int.MaxValue;
            foreach (MethodInfo m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                int rank = Rank(m.GetParameters());
                if (rank < bestRank) (best, bestRank) = (m, rank);
            }
            if (best is not null) return best;
        }
        return null;
    }

    // Lower is preferred; int.MaxValue means the signature cannot receive an event.
    static int Rank(ParameterInfo[] parameters)
    {
        if (parameters.Length == 0) return 0;
        if (parameters.Length > 1) return int.MaxValue;
        Type p = parameters[0].ParameterType;
        return p == typeof(string) ? 1 : p == typeof(float) ? 2 : p == typeof(int) ? 3 : int.MaxValue;
    }

    sealed class NoArgument<T> : AnimationEventInvoker where T : Component
    {
        readonly Action<T> _call;

        public NoArgument(MethodInfo method) => _call = method.CreateDelegate<Action<T>>();

        public override void Invoke(Component target, AnimationEvent animationEvent) => _call((T)target);
    }

    sealed class WithString<T> : AnimationEventInvoker where T : Component
    {
        readonly Action<T, string> _call;

        public WithString(MethodInfo method) => _call = method.CreateDelegate<Action<T, string>>();

        public override void Invoke(Component target, AnimationEvent e) => _call((T)target, e.StringParameter);
    }

    sealed class WithFloat<T> : AnimationEventInvoker where T : Component
    {
        readonly Action<T, float> _call;

        public WithFloat(MethodInfo method) => _call = method.CreateDelegate<Action<T, float>>();

        public override void Invoke(Component target, AnimationEvent e) => _call((T)target, e.FloatParameter);
    }

    sealed class WithInt<T> : AnimationEventInvoker where T : Component
    {
        readonly Action<T, int> _call;

        public WithInt(MethodInfo method) => _call = method.CreateDelegate<Action<T, int>>();

        public override void Invoke(Component target, AnimationEvent e) => _call((T)target, e.IntParameter);
    }
}
