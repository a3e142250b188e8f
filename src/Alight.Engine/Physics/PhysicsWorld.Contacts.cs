using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Alight.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum ContactPhase { Enter, Stay, Exit }

    /// <summary>Room for a busy level's touching pairs, so the lists do not grow during play.</summary>
    private const int PAIR_CAPACITY = 512;

    /// <summary>Pairs touching after the last step, sorted by key.</summary>
    private List<ContactPair> m_Touching = new(PAIR_CAPACITY);
    /// <summary>Pairs touching after this step while they are being gathered and reported.</summary>
    private List<ContactPair> m_Gathered = new(PAIR_CAPACITY);
    private readonly List<ContactPair> m_CarriedOver = new();
    private readonly Collision2D m_Collision = new();

    /// <summary>Reads this step's touching pairs from the simulation, keyed and ordered by collider creation.</summary>
    private void GatherContacts()
    {
        List<ContactPair> pairs = m_Gathered;
        pairs.Clear();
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
            pairs.Add(pair);
        }
        pairs.Sort(ContactPairOrder.ByKey);
        CarryOverUntrackedPairs(pairs);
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
        pairs.AddRange(m_CarriedOver);
        pairs.Sort(ContactPairOrder.ByKey);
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
            SendTrigger(pair.a, pair.bodyA, pair.b, phase);
            SendTrigger(pair.b, pair.bodyB, pair.a, phase);
            return;
        }
        SendCollision(ref pair, true, phase);
        SendCollision(ref pair, false, phase);
    }

    private void SendCollision(ref ContactPair pair, bool toA, ContactPhase phase)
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
        col.relativeVelocity = VelocityOf(otherBody) - VelocityOf(selfBody);
        col.m_ContactCount = phase == ContactPhase.Exit ? 0 : pair.pointCount;
        Vector2 normal = toA ? -pair.normal : pair.normal;
        col.m_Contacts[0] = new ContactPoint2D { point = pair.point0, normal = normal, separation = pair.separation0 };
        col.m_Contacts[1] = new ContactPoint2D { point = pair.point1, normal = normal, separation = pair.separation1 };
        SendToObject(self.gameObject, phase, col, null);
        if (selfBody is not null && !selfBody.m_Destroyed && selfBody.gameObject != self.gameObject)
            SendToObject(selfBody.gameObject, phase, col, null);
    }

    private static void SendTrigger(Collider2D self, Rigidbody2D? selfBody, Collider2D other, ContactPhase phase)
    {
        if (self.m_Destroyed) return;
        SendToObject(self.gameObject, phase, null, other);
        if (selfBody is not null && !selfBody.m_Destroyed && selfBody.gameObject != self.gameObject)
            SendToObject(selfBody.gameObject, phase, null, other);
    }

    /// <summary>Calls the hook on every behaviour of the object, enabled or not (contact hooks reach disabled components).</summary>
    private static void SendToObject(GameObject go, ContactPhase phase, Collision2D? collision, Collider2D? triggerOther)
    {
        List<Component> components = go.m_Components;
        int count = components.Count;
        for (int k = 0; k < count && k < components.Count; k++)
        {
            if (components[k] is not Behaviour b || b.m_Destroyed || !b.m_Awoken) continue;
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

    private static Vector2 VelocityOf(Rigidbody2D? rb) => rb is not null && rb.m_Body is not null ? rb.velocity : Vector2.Zero;
}
