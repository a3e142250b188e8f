namespace Alight.Engine;

/// <summary>
/// Which step and contact hooks each behaviour type overrides, worked out once a type, so the runtime
/// lists a behaviour only where it has work to do.
/// </summary>
internal static class HookCache
{
    private static readonly Dictionary<Type, HookMask> s_Cache = new();

    public static HookMask For(Type type)
    {
        lock (s_Cache)
        {
            if (s_Cache.TryGetValue(type, out HookMask mask)) return mask;
            mask = HookMask.None;
            if (Overrides(type, nameof(Behaviour.FixedUpdate))) mask |= HookMask.FixedUpdate;
            if (Overrides(type, nameof(Behaviour.Update))) mask |= HookMask.Update;
            if (Overrides(type, nameof(Behaviour.LateUpdate))) mask |= HookMask.LateUpdate;
            if (Overrides(type, nameof(Behaviour.OnCollisionEnter2D))) mask |= HookMask.CollisionEnter;
            if (Overrides(type, nameof(Behaviour.OnCollisionStay2D))) mask |= HookMask.CollisionStay;
            if (Overrides(type, nameof(Behaviour.OnCollisionExit2D))) mask |= HookMask.CollisionExit;
            if (Overrides(type, nameof(Behaviour.OnTriggerEnter2D))) mask |= HookMask.TriggerEnter;
            if (Overrides(type, nameof(Behaviour.OnTriggerStay2D))) mask |= HookMask.TriggerStay;
            if (Overrides(type, nameof(Behaviour.OnTriggerExit2D))) mask |= HookMask.TriggerExit;
            s_Cache[type] = mask;
            return mask;
        }
    }

    private const System.Reflection.BindingFlags HOOK_FLAGS =
        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;

    private static bool Overrides(Type type, string method)
    {
        System.Reflection.MethodInfo declared = typeof(Behaviour).GetMethod(method, HOOK_FLAGS)!;
        System.Reflection.ParameterInfo[] parameters = declared.GetParameters();
        var types = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) types[i] = parameters[i].ParameterType;
        var m = type.GetMethod(method, HOOK_FLAGS, types);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
