using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Alight.Engine.Physics;

// Contact reports: the touching pairs gathered after each step in a fixed order, and the
// enter, stay and exit hooks delivered from them once the simulation is unlocked.
public sealed partial class PhysicsWorld
{
    private enum ContactPhase { Enter, Stay, Exit }

    /// <summary>Room for a busy level's touching pairs, so the lists do not grow during play.</summary>
    private const int PAIR_CAPACITY = 512;

    /// <summary>Pairs touching after the last step, sorted by key.</summary>
    private List<ContactPair> m_Touching = new(PAIR_CAPACITY);
    /// <summary>Pairs touching after this step while they are being gathered and reported.</summary>
    private List<ContactPair> m_Gathered = new(PAIR_CAPACITY);
    /// <summary>This step's pairs in the simulation's own order, with their keys beside them to sort by.</summary>
    private List<ContactPair> m_Unsorted = new(PAIR_CAPACITY);
    private long[] m_SortKeys = new long[PAIR_CAPACITY];
    private int[] m_SortIndices = new int[PAIR_CAPACITY];
    /// <summary>
    /// The last step's pairs as the simulation listed them: their keys, how many, the order that put
    /// them in key order (position in that list of the first, second, … pair by key; empty when
    /// they came in order), and whether untracked pairs were carried over after them.
    /// </summary>
    private long[] m_LastFoundKeys = new long[PAIR_CAPACITY];
    private int[] m_LastFoundOrder = new int[PAIR_CAPACITY];
    private int m_LastFoundCount = -1;
    private bool m_LastFoundInOrder;
    private bool m_LastCarriedAny;
    /// <summary>Pairs the simulation stopped tracking but that still touch: a handful at most, with room kept so the first does not grow the list in play.</summary>
    private readonly List<ContactPair> m_CarriedOver = new(CARRIED_CAPACITY);
    private const int CARRIED_CAPACITY = 64;
    private readonly Collision2D m_Collision = new();

    /// <summary>Reads this step's touching pairs from the simulation, keyed and ordered by collider creation.</summary>
    private void GatherContacts()
    {
        List<ContactPair> found = m_Unsorted;
        found.Clear();
        ContactListHead head = m_World.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            Fixture fa = c.FixtureA, fb = c.FixtureB;
            if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) continue;
            bool swap = ca.m_Order > cb.m_Order;
            var pair = NewPair(swap ? cb : ca, swap ? ca : cb, fa.IsSensor || fb.IsSensor);
            if (!pair.trigger)
            {
                fa.Body.GetTransform(out XForm xfA);
                fb.Body.GetTransform(out XForm xfB);
                SetPoints(ref pair, ref c.Manifold, ref xfA, fa.Shape.Radius, ref xfB, fb.Shape.Radius, swap);
            }
            found.Add(pair);
        }
        Span<ContactPair> listed = CollectionsMarshal.AsSpan(found);
        // Most steps nothing begins or ends, and the simulation lists its contacts as it did last
        // step: the same keys in the same order are put in key order the same way.
        bool asLastStep = SameKeysAsLastStep(listed);
        if (asLastStep ? m_LastFoundInOrder : InKeyOrder(listed))
        {
            // The list found becomes this step's as it is, and the empty one takes its place.
            m_Unsorted = m_Gathered;
            m_Gathered = found;
            if (!asLastStep) RememberFound(listed, null);
        }
        else if (asLastStep)
        {
            List<ContactPair> sorted = m_Gathered;
            sorted.Clear();
            ReadOnlySpan<int> order = m_LastFoundOrder.AsSpan(0, listed.Length);
            for (int i = 0; i < order.Length; i++) sorted.Add(listed[order[i]]);
        }
        else
        {
            PutInKeyOrder(found, m_Gathered);
            RememberFound(listed, m_SortIndices);
        }
        // The same pairs as last step, which carried none over, were all reported last step: none
        // has gone untracked since.
        if (asLastStep && !m_LastCarriedAny)
        {
            m_CarriedOver.Clear();
            return;
        }
        CarryOverUntrackedPairs(m_Gathered);
        m_LastCarriedAny = m_CarriedOver.Count > 0;
    }

    private bool SameKeysAsLastStep(ReadOnlySpan<ContactPair> pairs)
    {
        if (pairs.Length != m_LastFoundCount) return false;
        ReadOnlySpan<long> keys = m_LastFoundKeys.AsSpan(0, pairs.Length);
        for (int i = 0; i < pairs.Length; i++)
            if (pairs[i].key != keys[i]) return false;
        return true;
    }

    /// <summary>Keeps this step's listed keys and, unless they came in key order, the order that sorted them.</summary>
    private void RememberFound(ReadOnlySpan<ContactPair> pairs, int[]? order)
    {
        int n = pairs.Length;
        if (m_LastFoundKeys.Length < n)
        {
            m_LastFoundKeys = new long[Math.Max(n, m_LastFoundKeys.Length * 2)];
            m_LastFoundOrder = new int[m_LastFoundKeys.Length];
        }
        for (int i = 0; i < n; i++) m_LastFoundKeys[i] = pairs[i].key;
        m_LastFoundCount = n;
        m_LastFoundInOrder = order is null;
        if (order is not null) order.AsSpan(0, n).CopyTo(m_LastFoundOrder);
    }

    private static bool InKeyOrder(ReadOnlySpan<ContactPair> pairs)
    {
        for (int i = 1; i < pairs.Length; i++)
            if (pairs[i].key < pairs[i - 1].key) return false;
        return true;
    }

    /// <summary>
    /// Copies the pairs into <paramref name="sorted"/> by key. Only the keys and their positions are
    /// sorted, never the pairs themselves, and the simulation keeps its contacts in a steady order,
    /// so a step in which nothing began or ended usually finds them in the same order as the last.
    /// </summary>
    private void PutInKeyOrder(List<ContactPair> pairs, List<ContactPair> sorted)
    {
        sorted.Clear();
        int n = pairs.Count;
        if (m_SortKeys.Length < n)
        {
            m_SortKeys = new long[Math.Max(n, m_SortKeys.Length * 2)];
            m_SortIndices = new int[m_SortKeys.Length];
        }
        Span<ContactPair> from = CollectionsMarshal.AsSpan(pairs);
        Span<long> keys = m_SortKeys.AsSpan(0, n);
        Span<int> order = m_SortIndices.AsSpan(0, n);
        bool inOrder = true;
        for (int i = 0; i < n; i++)
        {
            keys[i] = from[i].key;
            order[i] = i;
            if (i > 0 && keys[i] < keys[i - 1]) inOrder = false;
        }
        // Keys are unique (one contact per collider pair), so any sort gives the one order.
        if (!inOrder) keys.Sort(order);
        for (int i = 0; i < n; i++) sorted.Add(from[order[i]]);
    }

    private static ContactPair NewPair(Collider2D a, Collider2D b, bool trigger) => new()
    {
        key = ContactPair.MakeKey(a, b),
        a = a,
        b = b,
        bodyA = a.m_Attachment == ColliderAttachment.Body ? a.m_Attached : null,
        bodyB = b.m_Attachment == ColliderAttachment.Body ? b.m_Attached : null,
        trigger = trigger,
    };

    /// <summary>Fills the pair's world points and normal (A toward B, game units) from a manifold between fixture 1 and 2.</summary>
    private static void SetPoints(ref ContactPair pair, ref Manifold m, ref XForm xf1, float radius1, ref XForm xf2, float radius2, bool swap)
    {
        ContactGeometry.WorldManifold(ref m, ref xf1, radius1, ref xf2, radius2,
            out AVector2 n, out AVector2 p0, out AVector2 p1, out float s0, out float s1);
        pair.pointCount = m.PointCount;
        pair.normal = swap ? -new Vector2(n.X, n.Y) : new Vector2(n.X, n.Y);
        pair.point0 = PhysicsUnits.ToGame(p0);
        pair.point1 = PhysicsUnits.ToGame(p1);
        pair.separation0 = PhysicsUnits.ToGame(s0);
        pair.separation1 = PhysicsUnits.ToGame(s1);
    }

    /// <summary>
    /// The simulation keeps no contact between two bodies neither of which is dynamic. A pair that was
    /// touching when one side became static or kinematic is evaluated here instead, and stays reported
    /// for as long as the shapes still touch.
    /// </summary>
    private void CarryOverUntrackedPairs(List<ContactPair> pairs)
    {
        m_CarriedOver.Clear();
        Span<ContactPair> previous = CollectionsMarshal.AsSpan(m_Touching);
        int j = 0;
        for (int i = 0; i < previous.Length; i++)
        {
            long key = previous[i].key;
            while (j < pairs.Count && pairs[j].key < key) j++;
            if (j < pairs.Count && pairs[j].key == key) continue;
            if (TryEvaluateUntracked(previous[i].a, previous[i].b, out ContactPair pair)) m_CarriedOver.Add(pair);
        }
        if (m_CarriedOver.Count == 0) return;
        m_Unsorted.Clear();
        m_Unsorted.AddRange(pairs);
        m_Unsorted.AddRange(m_CarriedOver);
        PutInKeyOrder(m_Unsorted, pairs);
    }

    private static bool TryEvaluateUntracked(Collider2D a, Collider2D b, out ContactPair pair)
    {
        pair = default;
        Fixture? fa = a.m_Fixture, fb = b.m_Fixture;
        if (!a.m_Registered || !b.m_Registered || fa is null || fb is null) return false;
        Body ba = fa.Body, bb = fb.Body;
        if (ba is null || bb is null || ba == bb || !ba.Enabled || !bb.Enabled) return false;
        if (ba.BodyType == BodyType.Dynamic || bb.BodyType == BodyType.Dynamic) return false;
        if ((fa.CollidesWith & fb.CollisionCategories) == 0 || (fb.CollidesWith & fa.CollisionCategories) == 0) return false;

        bool trigger = fa.IsSensor || fb.IsSensor;
        ba.GetTransform(out XForm xfA);
        bb.GetTransform(out XForm xfB);
        // The library collides polygon-then-circle; a circle A against a polygon B goes the other way round.
        bool reversed = fa.Shape is CircleShape && fb.Shape is PolygonShape;
        bool touching = reversed
            ? ContactGeometry.Evaluate(fb.Shape, ref xfB, fa.Shape, ref xfA, trigger, out Manifold m)
            : ContactGeometry.Evaluate(fa.Shape, ref xfA, fb.Shape, ref xfB, trigger, out m);
        if (!touching) return false;
        pair = NewPair(a, b, trigger);
        if (trigger) return true;
        if (reversed) SetPoints(ref pair, ref m, ref xfB, fb.Shape.Radius, ref xfA, fa.Shape.Radius, true);
        else SetPoints(ref pair, ref m, ref xfA, fa.Shape.Radius, ref xfB, fb.Shape.Radius, false);
        return true;
    }

    /// <summary>
    /// Compares this step's pairs with the last step's and reports, pair by pair in key order: enter
    /// (first step touching) followed by stay, stay on every later step, exit once.
    /// </summary>
    private void DeliverContacts()
    {
        List<ContactPair> before = m_Touching, now = m_Gathered;
        // From here on the new set is the current one, whatever a contact hook does.
        m_Touching = now;
        m_Gathered = before;
        Span<ContactPair> last = CollectionsMarshal.AsSpan(before);
        Span<ContactPair> next = CollectionsMarshal.AsSpan(now);
        int i = 0, j = 0;
        while (i < last.Length || j < next.Length)
        {
            long lastKey = i < last.Length ? last[i].key : long.MaxValue;
            long nextKey = j < next.Length ? next[j].key : long.MaxValue;
            if (lastKey < nextKey)
            {
                Report(ref last[i++], ContactPhase.Exit);
            }
            else if (nextKey < lastKey)
            {
                Report(ref next[j], ContactPhase.Enter);
                Report(ref next[j++], ContactPhase.Stay);
            }
            else
            {
                if (last[i].trigger != next[j].trigger)
                {
                    Report(ref last[i], ContactPhase.Exit);
                    Report(ref next[j], ContactPhase.Enter);
                }
                Report(ref next[j++], ContactPhase.Stay);
                i++;
            }
        }
        // Let go of colliders that ended their contacts (some may be destroyed).
        before.Clear();
    }

    private void Report(ref ContactPair pair, ContactPhase phase)
    {
        if (pair.trigger)
        {
            HookMask hook = TriggerHook(phase);
            if (Wants(pair.a, pair.bodyA, hook)) SendTrigger(pair.a, pair.bodyA, pair.b, phase, hook);
            if (Wants(pair.b, pair.bodyB, hook)) SendTrigger(pair.b, pair.bodyB, pair.a, phase, hook);
            return;
        }
        HookMask wanted = CollisionHook(phase);
        if (Wants(pair.a, pair.bodyA, wanted)) SendCollision(ref pair, true, phase, wanted);
        if (Wants(pair.b, pair.bodyB, wanted)) SendCollision(ref pair, false, phase, wanted);
    }

    private static HookMask CollisionHook(ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => HookMask.CollisionEnter,
        ContactPhase.Stay => HookMask.CollisionStay,
        _ => HookMask.CollisionExit,
    };

    private static HookMask TriggerHook(ContactPhase phase) => phase switch
    {
        ContactPhase.Enter => HookMask.TriggerEnter,
        ContactPhase.Stay => HookMask.TriggerStay,
        _ => HookMask.TriggerExit,
    };

    /// <summary>
    /// Whether any behaviour that would receive this report implements its hook: most pairs (a
    /// resting letter on another, a letter's attach zone) have no listener at all and cost nothing
    /// past this check.
    /// </summary>
    private static bool Wants(Collider2D self, Rigidbody2D? selfBody, HookMask hook) =>
        (self.gameObject.m_ContactHooks & hook) != 0 || (selfBody is not null && (selfBody.gameObject.m_ContactHooks & hook) != 0);

    private void SendCollision(ref ContactPair pair, bool toA, ContactPhase phase, HookMask hook)
    {
        Collider2D self = toA ? pair.a : pair.b;
        if (self.m_Destroyed) return;
        Rigidbody2D? selfBody = toA ? pair.bodyA : pair.bodyB;
        Rigidbody2D? otherBody = toA ? pair.bodyB : pair.bodyA;
        Collision2D col = m_Collision;
        col.collider = toA ? pair.b : pair.a;
        col.otherCollider = self;
        col.rigidbody = otherBody;
        col.otherRigidbody = selfBody;
        col.m_ContactCount = phase == ContactPhase.Exit ? 0 : pair.pointCount;
        Vector2 normal = toA ? -pair.normal : pair.normal;
        col.m_Contacts[0] = new ContactPoint2D { point = pair.point0, normal = normal, separation = pair.separation0 };
        col.m_Contacts[1] = new ContactPoint2D { point = pair.point1, normal = normal, separation = pair.separation1 };
        SendToObject(self.gameObject, phase, hook, col, null);
        if (selfBody is not null && !selfBody.m_Destroyed && selfBody.gameObject != self.gameObject)
            SendToObject(selfBody.gameObject, phase, hook, col, null);
    }

    private static void SendTrigger(Collider2D self, Rigidbody2D? selfBody, Collider2D other, ContactPhase phase, HookMask hook)
    {
        if (self.m_Destroyed) return;
        SendToObject(self.gameObject, phase, hook, null, other);
        if (selfBody is not null && !selfBody.m_Destroyed && selfBody.gameObject != self.gameObject)
            SendToObject(selfBody.gameObject, phase, hook, null, other);
    }

    /// <summary>
    /// Calls the hook on every behaviour of the object that implements it, enabled or not (contact
    /// hooks reach disabled components); a behaviour that leaves the hook empty is not called at all.
    /// </summary>
    private static void SendToObject(GameObject go, ContactPhase phase, HookMask hook, Collision2D? collision, Collider2D? triggerOther)
    {
        if ((go.m_ContactHooks & hook) == 0) return;
        List<Component> components = go.m_Components;
        int count = components.Count;
        for (int k = 0; k < count && k < components.Count; k++)
        {
            // Only behaviours carry hooks, so the mask answers before any test of the type.
            Component c = components[k];
            if ((c.m_Hooks & hook) == 0 || c.m_Destroyed) continue;
            Behaviour b = System.Runtime.CompilerServices.Unsafe.As<Behaviour>(c);
            if (!b.m_Awoken) continue;
            if (collision is not null)
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnCollisionEnter2D(collision); break;
                    case ContactPhase.Stay: b.OnCollisionStay2D(collision); break;
                    default: b.OnCollisionExit2D(collision); break;
                }
            }
            else
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnTriggerEnter2D(triggerOther!); break;
                    case ContactPhase.Stay: b.OnTriggerStay2D(triggerOther!); break;
                    default: b.OnTriggerExit2D(triggerOther!); break;
                }
            }
        }
    }
}
