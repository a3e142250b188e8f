namespace Alight.Engine;

/// <summary>
/// Which step and contact hooks each behaviour type overrides, worked out once a type, so the runtime
/// lists a behaviour only where it has work to do.
/// </summary>
internal static class HookCache
{
    private static readonly Dictionary<Type, HookMask> s_Cache = new();

    /// <summary>The hooks <paramref name="b"/>'s type overrides, worked out once per type.</summary>
    public static HookMask For(Behaviour b)
    {
        Type type = b.GetType();
        lock (s_Cache)
        {
            if (s_Cache.TryGetValue(type, out HookMask mask)) return mask;
            // A delegate to a virtual hook binds to the override that a call would run, so its
            // method tells whether the type overrides the hook, without searching the type's
            // methods by name (which costs milliseconds per type on a cold start).
            mask = HookMask.None;
            if (Overridden(b.FixedUpdate)) mask |= HookMask.FixedUpdate;
            if (Overridden(b.Update)) mask |= HookMask.Update;
            if (Overridden(b.LateUpdate)) mask |= HookMask.LateUpdate;
            if (Overridden<Physics.Collision2D>(b.OnCollisionEnter2D)) mask |= HookMask.CollisionEnter;
            if (Overridden<Physics.Collision2D>(b.OnCollisionStay2D)) mask |= HookMask.CollisionStay;
            if (Overridden<Physics.Collision2D>(b.OnCollisionExit2D)) mask |= HookMask.CollisionExit;
            if (Overridden<Physics.Collider2D>(b.OnTriggerEnter2D)) mask |= HookMask.TriggerEnter;
            if (Overridden<Physics.Collider2D>(b.OnTriggerStay2D)) mask |= HookMask.TriggerStay;
            if (Overridden<Physics.Collider2D>(b.OnTriggerExit2D)) mask |= HookMask.TriggerExit;
            s_Cache[type] = mask;
            return mask;
        }
    }

    private static bool Overridden(Action hook) => hook.Method.DeclaringType != typeof(Behaviour);

    private static bool Overridden<T>(Action<T> hook) => hook.Method.DeclaringType != typeof(Behaviour);
}
