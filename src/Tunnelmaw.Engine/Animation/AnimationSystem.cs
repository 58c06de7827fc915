using System.Diagnostics.CodeAnalysis;
namespace Tunnelmaw.Engine;

/// <summary>
/// Advances every enabled animator once per frame on game time, in the order they were enabled, and
/// delivers their events. A frame with no game time (time scale 0) leaves every animator as it is.
/// Problems in content (an event no component answers, a missing parameter or bone) are logged once each.
/// </summary>
public sealed class AnimationSystem
{
    readonly World _world;
    readonly List<Animator?> _animators = new();
    // One list per depth: a receiver may fire another object's event from inside its own.
    readonly List<List<Component>> _receiverLists = new();
    int _sendDepth;
    readonly Dictionary<(Type, string), AnimationEventInvoker?> _invokers = new();
    readonly HashSet<string> _reportedEvents = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedParameters = new(StringComparer.Ordinal);
    readonly HashSet<(AnimatorController, string)> _reportedPaths = new();
    int _holes;

    internal AnimationSystem(World world) => _world = world;

    /// <summary>Animators currently advanced each frame.</summary>
    public int Count => _animators.Count - _holes;

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = _animators.Count;
        _animators.Add(animator);
    }

    // The slot is emptied rather than removed, so a pass in progress keeps its indices.
    internal void Unregister(Animator animator)
    {
        if (animator.SystemSlot < 0) return;
        _animators[animator.SystemSlot] = null;
        animator.SystemSlot = -1;
        _holes++;
    }

    internal void Advance(float gameDelta)
    {
        if (gameDelta > 0f)
        {
            // Animators enabled during the pass start next frame.
            int count = _animators.Count;
            for (int i = 0; i < count; i++) _animators[i]?.Advance(gameDelta);
        }
        CloseHoles();
    }

    /// <summary>Calls the event's method on every component of the object that has one, enabled or not, like a message.</summary>
    internal void Send(GameObject target, AnimationEvent animationEvent)
    {
        // Receivers may add or remove components, so the call walks a copy.
        if (_sendDepth == _receiverLists.Count) _receiverLists.Add(new List<Component>());
        List<Component> receivers = _receiverLists[_sendDepth++];
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++) receivers.Add(components[i]);
        bool delivered = false;
        try
        {
            for (int i = 0; i < receivers.Count; i++)
            {
                Component c = receivers[i];
                if (c.Removed) continue;
                AnimationEventInvoker? invoker = InvokerFor(c.GetType(), animationEvent.FunctionName);
                if (invoker is null) continue;
                invoker.Invoke(c, animationEvent);
                delivered = true;
            }
        }
        finally
        {
            receivers.Clear();
            _sendDepth--;
        }
        if (!delivered && _reportedEvents.Add(animationEvent.FunctionName))
            _world.Log.Error($"animation event '{animationEvent.FunctionName}' on '{target}' has no receiver");
    }

    internal void ReportMissingParameter(string name, Animator animator)
    {
        if (_reportedParameters.Add(name))
            _world.Log.Error($"animator on '{animator.GameObject}': no parameter '{name}' of that type in '{animator.Controller?.Name}'");
    }

    internal void ReportMissingPath(AnimatorController controller, string path, Transform root)
    {
        if (_reportedPaths.Add((controller, path)))
            _world.Log.Error($"animator on '{root}': '{controller.Name}' poses '{path}', which is not below it");
    }

    AnimationEventInvoker? InvokerFor([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        if (_invokers.TryGetValue((type, name), out AnimationEventInvoker? invoker)) return invoker;
        invoker = AnimationEventInvoker.Create(type, name);
        _invokers.Add((type, name), invoker);
        return invoker;
    }

    void CloseHoles()
    {
        if (_holes == 0) return;
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator? a = _animators[i];
            if (a is null) continue;
            a.SystemSlot = kept;
            _animators[kept++] = a;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
        _holes = 0;
    }
}
