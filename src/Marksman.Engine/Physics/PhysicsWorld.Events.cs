using System.Numerics;

namespace Marksman.Engine.Physics;

/// <summary>
/// Trigger rule: two colliders overlap-with-trigger when at least one of them is a trigger and at least one
/// of them belongs to a rigid body (kinematic counts) or is a character motor. Enter is raised once when
/// such a pair starts to overlap and exit once when it stops, or when one side was disabled, deactivated or
/// destroyed while inside (reported at the next physics step; one switched off and on again between two
/// steps keeps its overlaps). Trigger and collision callbacks go to every
/// enabled component of both objects, and of the body's object when the collider sits on a child of it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private struct Pair
    {
        public long Key;
        public Collider A, B;
        public GameObject? BodyObjectA, BodyObjectB;
        public Vector3 RelativeVelocity; // A's minus B's
        public Vector3 Point, Normal;     // normal from B toward A
    }

    private readonly Dictionary<long, Pair> _contactsNow = new();
    private readonly Dictionary<long, Pair> _triggersNow = new();
    private List<Pair> _contactsBefore = new(), _triggersBefore = new();
    private List<Pair> _contactsSorted = new(), _triggersSorted = new();
    private readonly List<Collider> _triggerCandidates = new();
    private readonly List<int> _triggerScratch = new();
    private readonly List<Component> _receivers = new();

    private static long KeyOf(Collider a, Collider b)
        => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static Pair MakePair(Collider c, Collider o, Vector3 relC, Vector3 point, Vector3 normalTowardC)
    {
        bool cFirst = c.Id < o.Id;
        var a = cFirst ? c : o;
        var b = cFirst ? o : c;
        return new Pair
        {
            Key = KeyOf(c, o), A = a, B = b,
            BodyObjectA = a.AttachedRigidbody?.GameObject, BodyObjectB = b.AttachedRigidbody?.GameObject,
            RelativeVelocity = cFirst ? relC : -relC, Point = point, Normal = cFirst ? normalTowardC : -normalTowardC,
        };
    }

    private void NoteContact(Collider c, Collider o, Vector3 relC, Vector3 point, Vector3 normalTowardC)
    {
        long key = KeyOf(c, o);
        if (!_contactsNow.ContainsKey(key)) _contactsNow[key] = MakePair(c, o, relC, point, normalTowardC);
    }

    private void FindTriggerPairs()
    {
        _triggersNow.Clear();
        foreach (var c in _movers)
        {
            var cb = c.AttachedRigidbody;
            Candidates(c.Shape.Bounds, _triggerCandidates, _triggerScratch);
            foreach (var o in _triggerCandidates)
            {
                if (o == c || !(c.IsTrigger || o.IsTrigger)) continue;
                if (cb != null && o.AttachedRigidbody == cb) continue;
                long key = KeyOf(c, o);
                if (_triggersNow.ContainsKey(key) || !LayersInteract(c, o)) continue;
                if (!ShapeContact.Penetrate(c.Shape, o.Shape, out _, out _, out _)) continue;
                _triggersNow[key] = MakePair(c, o, Vector3.Zero, Vector3.Zero, Vector3.Zero);
            }
        }
    }

    private void DispatchEvents()
    {
        // The new state is stored before any callback runs, so a callback that throws or moves things
        // cannot make a pair report twice.
        var triggersBefore = _triggersBefore;
        var contactsBefore = _contactsBefore;
        _triggersBefore = Sorted(_triggersNow, _triggersSorted);
        _triggersSorted = triggersBefore;
        _contactsBefore = Sorted(_contactsNow, _contactsSorted);
        _contactsSorted = contactsBefore;

        Diff(triggersBefore, _triggersBefore, isTrigger: true);
        Diff(contactsBefore, _contactsBefore, isTrigger: false);
    }

    private static List<Pair> Sorted(Dictionary<long, Pair> now, List<Pair> into)
    {
        into.Clear();
        foreach (var p in now.Values) into.Add(p);
        into.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        return into;
    }

    /// <summary>Raises exits for pairs that ended, then enters for pairs that began, in key order.</summary>
    private void Diff(List<Pair> before, List<Pair> now, bool isTrigger)
    {
        int i = 0, j = 0;
        // Exits first.
        while (i < before.Count)
        {
            while (j < now.Count && now[j].Key < before[i].Key) j++;
            if (j >= now.Count || now[j].Key != before[i].Key) Raise(before[i], isTrigger, enter: false);
            i++;
        }
        i = 0; j = 0;
        while (j < now.Count)
        {
            while (i < before.Count && before[i].Key < now[j].Key) i++;
            if (i >= before.Count || before[i].Key != now[j].Key) Raise(now[j], isTrigger, enter: true);
            j++;
        }
    }

    private void Raise(in Pair p, bool isTrigger, bool enter)
    {
        if (isTrigger)
        {
            SendTrigger(p.A.GameObject, p.BodyObjectA, p.B, enter);
            SendTrigger(p.B.GameObject, p.BodyObjectB, p.A, enter);
            return;
        }
        var toA = new Collision(p.B, p.RelativeVelocity, p.Point, p.Normal);
        var toB = new Collision(p.A, -p.RelativeVelocity, p.Point, -p.Normal);
        SendCollision(p.A.GameObject, p.BodyObjectA, toA, enter);
        SendCollision(p.B.GameObject, p.BodyObjectB, toB, enter);
    }

    private void SendTrigger(GameObject go, GameObject? bodyObject, Collider other, bool enter)
    {
        Gather(go, bodyObject);
        foreach (var c in _receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
    }

    private void SendCollision(GameObject go, GameObject? bodyObject, Collision info, bool enter)
    {
        Gather(go, bodyObject);
        foreach (var c in _receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (enter) c.OnCollisionEnter(info);
            else c.OnCollisionExit(info);
        }
    }

    /// <summary>Copies the receivers first, so callbacks may add or remove components.</summary>
    private void Gather(GameObject go, GameObject? bodyObject)
    {
        _receivers.Clear();
        _receivers.AddRange(go.ComponentList);
        if (bodyObject != null && bodyObject != go) _receivers.AddRange(bodyObject.ComponentList);
    }
}
