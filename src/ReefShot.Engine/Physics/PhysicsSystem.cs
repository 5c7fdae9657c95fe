using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ReefShot.Engine.Core;
using ReefShot.Engine.Diagnostics;
using ReefShot.Engine.Physics.Geometry;

namespace ReefShot.Engine.Physics;

/// <summary>
/// The world's colliders and bodies. Each physics step (after the components' own physics steps) it applies body moves,
/// reads every collider's placement, finds overlapping pairs with a sort-and-sweep (along the axis the colliders spread furthest on) and exact shape tests, and
/// reports trigger contacts. It also answers the scene queries (see the query members).
/// <para>
/// A pair of colliders is in contact while both are enabled on entities active in the hierarchy, their layers collide
/// (<see cref="IgnoreLayerCollision"/>), at least one is a trigger, at least one has a <see cref="Body"/>, they do not
/// share the same body, and their shapes overlap. Each contact is entered once and exited once; both go to every live
/// <see cref="ITriggerReceiver"/> on each collider's entity and on its body's entity (once per component), with the
/// other collider as argument, exits before enters within a step.
/// </para>
/// <para>
/// A collider that is disabled, deactivated or destroyed leaves its contacts at once: the exits are delivered right
/// then to every receiver that is still live, so disabling only the collider component still tells the receivers on
/// its own entity, while deactivating or destroying its entity tells only the other side. An exit goes only to the sides
/// of a contact that heard its enter. Receiver exceptions are logged and the step goes on.
/// </para>
/// </summary>
public sealed partial class PhysicsSystem : IWorldSystem
{
    private readonly World world;
    private readonly uint[] collisionMasks = new uint[32];
    private readonly List<Body> bodies = new();
    private readonly Dictionary<ulong, Contact> contacts = new();
    private readonly List<Contact> entered = new();
    private readonly List<Contact> exited = new();
    private readonly List<ulong> staleKeys = new();
    private readonly Stack<List<Contact>> leavingPool = new();
    private readonly SweepByLayer broadPhase = new();
    private readonly SweepOrder sweepOrder = new();

    // Registered colliders, sorted by the lower x of their bounds; removed ones stay as holes until the next compaction.
    private Collider[] sorted = new Collider[64];
    private int sortedCount;
    private bool needsSort;
    private bool hasHoles;
    private float widest;
    private int axis;

    // Each collider's bounds and layer as the last sync read them: in the order read (staged), then in sweep order
    // (swept, sweptCount of them), where the contact search finds them without reading the colliders.
    private Aabb[] stagedBounds = new Aabb[64];
    private int[] stagedLayers = new int[64];
    private float[] stagedStarts = new float[64];
    private Aabb[] sweptBounds = new Aabb[64];
    private int[] sweptLayers = new int[64];
    private int sweptCount;
    private int colliderCount;
    private int nextId = 1;
    private int stamp;

    internal PhysicsSystem(World world)
    {
        this.world = world;
        Array.Fill(collisionMasks, uint.MaxValue);
        world.ComponentDestroying += OnComponentDestroying;
    }

    /// <summary>Runs first among the world systems.</summary>
    public int Order => -1000;

    /// <summary>Enabled colliders on active entities.</summary>
    public int ColliderCount => colliderCount;

    /// <summary>Pairs currently in contact (entered, not yet exited).</summary>
    public int ContactCount => contacts.Count;

    // ---- layer collision table ---------------------------------------------------------------------

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between two layers; the table is symmetric.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32 || (uint)layerB >= 32)
        {
            Log.Warning($"Layer collision setting ignored: layers {layerA} and {layerB} must both be 0..31.");
            return;
        }
        if (ignore)
        {
            collisionMasks[layerA] &= ~(1u << layerB);
            collisionMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            collisionMasks[layerA] |= 1u << layerB;
            collisionMasks[layerB] |= 1u << layerA;
        }
    }

    /// <summary>True when contacts between the two layers are switched off; false for layers outside 0..31.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (collisionMasks[layerA] & (1u << layerB)) == 0;

    /// <summary>Bit mask of the layers that <paramref name="layer"/> has contacts with.</summary>
    public int GetCollisionMask(int layer) => (uint)layer < 32 ? (int)collisionMasks[layer] : 0;

    internal static int LayerIndex(int layer) => (uint)layer < 32 ? layer : 0;

    // ---- registration ------------------------------------------------------------------------------

    internal void Add(Collider collider)
    {
        if (collider.registered) return;
        collider.system = this;
        collider.registered = true;
        if (collider.id == 0) collider.id = nextId++;
        colliderCount++;
        if (!collider.listed)
        {
            collider.listed = true;
            if (sortedCount == sorted.Length) Array.Resize(ref sorted, sorted.Length * 2);
            sorted[sortedCount++] = collider;
        }
        Refresh(collider);
    }

    /// <summary>The collider stops taking part now, and leaves its contacts.</summary>
    internal void Remove(Collider collider)
    {
        if (!collider.registered) return;
        collider.registered = false;
        colliderCount--;
        hasHoles = true;
        Leave(collider);
    }

    /// <summary>Takes the collider's shape from its placement now (it was just enabled or changed).</summary>
    internal void Refresh(Collider collider)
    {
        collider.Refresh(axis);
        needsSort = true;
        var width = collider.sweepMax - collider.sweepMin;
        if (width > widest) widest = width;
    }

    internal void Add(Body body)
    {
        if (body.slot >= 0) return;
        body.system = this;
        body.slot = bodies.Count;
        bodies.Add(body);
    }

    internal void Remove(Body body)
    {
        var slot = body.slot;
        if (slot < 0) return;
        var last = bodies.Count - 1;
        bodies[slot] = bodies[last];
        bodies[slot].slot = slot;
        bodies.RemoveAt(last);
        body.slot = -1;
    }

    private void OnComponentDestroying(Component component)
    {
        if (component is Collider collider) Remove(collider);
        else if (component is Body body) Remove(body);
    }

    // ---- the step ----------------------------------------------------------------------------------

    void IWorldSystem.PhysicsStep(World stepWorld, float fixedDelta) => Step(fixedDelta);

    /// <summary>One physics step: body moves, placements, contacts and their callbacks.</summary>
    public void Step(float fixedDelta)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (i + 8 < bodies.Count) CacheHints.Prefetch(bodies[i + 8], lines: 2);
            bodies[i].Advance(fixedDelta);
        }
        SyncPlacements();
        FindContacts();
        DeliverStepEvents();
    }

    /// <summary>Reads every collider's placement now, so queries see poses changed since the last physics step.</summary>
    public void SyncPlacements()
    {
        Compact();
        if (stagedBounds.Length < sortedCount) GrowSweepCopies(sortedCount);
        // Sweep along the axis the colliders spread furthest on (as of the last sync), so few overlap on it.
        var low = new Vector3(float.PositiveInfinity);
        var high = new Vector3(float.NegativeInfinity);
        var wide = 0f;
        for (var i = 0; i < sortedCount; i++)
        {
            PrefetchAhead(i);
            var c = sorted[i];
            c.Refresh(axis);
            stagedBounds[i] = c.bounds;
            stagedLayers[i] = LayerIndex(c.Entity.Layer);
            var width = c.sweepMax - c.sweepMin;
            if (width > wide) wide = width;
            var centre = c.bounds.Center;
            if (float.IsFinite(centre.X))
            {
                low = Vector3.Min(low, centre);
                high = Vector3.Max(high, centre);
            }
        }
        widest = wide;
        var spread = high - low;
        var best = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        if (sortedCount > 0 && float.IsFinite(spread.X) && best != axis && spread[best] > 1.5f * spread[axis])
        {
            axis = best;
            wide = 0f;
            for (var i = 0; i < sortedCount; i++)
            {
                var c = sorted[i];
                c.sweepMin = c.bounds.Min[axis];
                c.sweepMax = c.bounds.Max[axis];
                var width = c.sweepMax - c.sweepMin;
                if (width > wide) wide = width;
            }
            widest = wide;
        }
        SortFromCopies();
    }

    /// <summary>
    /// Sorts the colliders by the starts of the bounds just read, then lays the copies of bounds and layers out in the
    /// new order, so the contact search reads plain arrays and not the colliders.
    /// </summary>
    private void SortFromCopies()
    {
        var count = sortedCount;
        for (var i = 0; i < count; i++) stagedStarts[i] = stagedBounds[i].Min[axis];
        needsSort = false;
        sweepOrder.Sort(sorted, count, stagedStarts);
        var order = sweepOrder.Order(count);
        for (var i = 0; i < count; i++)
        {
            var from = order[i];
            sweptBounds[i] = stagedBounds[from];
            sweptLayers[i] = stagedLayers[from];
        }
        sweptCount = count;
    }

    private void GrowSweepCopies(int count)
    {
        var size = Math.Max(count, stagedBounds.Length * 2);
        stagedBounds = new Aabb[size];
        stagedLayers = new int[size];
        stagedStarts = new float[size];
        sweptBounds = new Aabb[size];
        sweptLayers = new int[size];
    }

    /// <summary>
    /// Hints the collider a few places ahead, then its entity, then that entity's placement and component list (what a
    /// refresh reads), so a crowd's colliders do not each wait for memory (see <see cref="CacheHints"/>).
    /// </summary>
    private void PrefetchAhead(int index)
    {
        if (index + 8 < sortedCount) CacheHints.Prefetch(sorted[index + 8], lines: 3);
        if (index + 4 < sortedCount) CacheHints.Prefetch(sorted[index + 4].owner);
        if (index + 2 < sortedCount && sorted[index + 2].owner is { } entity)
        {
            CacheHints.Prefetch(entity.Placement, lines: 2);
            CacheHints.Prefetch(entity.components);
        }
    }

    /// <summary>Finds the pairs in contact now, from the copies the last <see cref="SyncPlacements"/> laid out.</summary>
    private void FindContacts()
    {
        stamp++;
        var starts = sweepOrder.SortedStarts(sweptCount);
        var boxes = sweptBounds.AsSpan(0, sweptCount);
        broadPhase.Index(starts, sweptLayers);
        for (var i = 0; i < broadPhase.Count; i++)
        {
            // Only the layers this one has contacts with are swept: pairs the layer table rules out cost nothing.
            var layers = collisionMasks[broadPhase.LayerOf(i)] & broadPhase.OccupiedLayers;
            if (layers == 0) continue;
            ref readonly var box = ref boxes[i];
            var candidates = broadPhase.Sweep(i, layers, box.Max[axis], starts);
            Collider? a = null;
            for (var k = 0; k < candidates.Length; k++)
            {
                var j = candidates[k];
                // The bounds first: they come from the copies, so a pair they rule out reads neither collider.
                if (!box.Intersects(boxes[j])) continue;
                a ??= sorted[i];
                var b = sorted[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                var aBody = a.attachedBody;
                var bBody = b.attachedBody;
                if (aBody is null && bBody is null) continue;
                if (aBody is not null && aBody == bBody) continue;
                if (!a.shape.Overlaps(b.shape)) continue;
                Touch(a, b);
            }
        }

        foreach (var pair in contacts)
            if (pair.Value.Stamp != stamp) staleKeys.Add(pair.Key);
        for (var i = 0; i < staleKeys.Count; i++)
        {
            contacts.Remove(staleKeys[i], out var contact);
            contact.A.contactCount--;
            contact.B.contactCount--;
            if (contact.AnnouncedA || contact.AnnouncedB) exited.Add(contact);
        }
        staleKeys.Clear();
    }

    private void Touch(Collider a, Collider b)
    {
        var key = Key(a, b);
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, key, out var exists);
        if (exists)
        {
            contact.Stamp = stamp;
            return;
        }
        contact = new Contact(a, b, stamp);
        a.contactCount++;
        b.contactCount++;
        entered.Add(contact);
    }

    private void DeliverStepEvents()
    {
        // Receivers may enable, disable or destroy colliders while these lists are read; those changes go through
        // Leave, which never touches these lists.
        for (var i = 0; i < exited.Count; i++)
        {
            NotifyExit(exited[i]);
        }
        exited.Clear();
        for (var i = 0; i < entered.Count; i++)
        {
            var contact = entered[i];
            // Skip contacts that an earlier receiver ended before their enter came round.
            // Each side is marked before it is told, so a contact ended from inside its own enter exits only the
            // sides that heard the enter.
            var key = Key(contact.A, contact.B);
            ref var live = ref CollectionsMarshal.GetValueRefOrNullRef(contacts, key);
            if (Unsafe.IsNullRef(ref live) || live.AnnouncedA) continue;
            live.AnnouncedA = true;
            Notify(contact.A, contact.B, enter: true);
            live = ref CollectionsMarshal.GetValueRefOrNullRef(contacts, key);
            if (Unsafe.IsNullRef(ref live)) continue;
            live.AnnouncedB = true;
            Notify(contact.B, contact.A, enter: true);
        }
        entered.Clear();
    }

    /// <summary>Ends every contact of <paramref name="collider"/> now, telling the live receivers of announced ones.</summary>
    private void Leave(Collider collider)
    {
        if (collider.contactCount <= 0) return;
        var leaving = leavingPool.Count > 0 ? leavingPool.Pop() : new List<Contact>();
        foreach (var pair in contacts)
            if (pair.Value.A == collider || pair.Value.B == collider) leaving.Add(pair.Value);
        for (var i = 0; i < leaving.Count; i++)
        {
            var contact = leaving[i];
            contacts.Remove(Key(contact.A, contact.B));
            contact.A.contactCount--;
            contact.B.contactCount--;
        }
        for (var i = 0; i < leaving.Count; i++)
        {
            NotifyExit(leaving[i]);
        }
        leaving.Clear();
        leavingPool.Push(leaving);
    }

    private static void NotifyExit(in Contact contact)
    {
        if (contact.AnnouncedA) Notify(contact.A, contact.B, enter: false);
        if (contact.AnnouncedB) Notify(contact.B, contact.A, enter: false);
    }

    private static void Notify(Collider self, Collider other, bool enter)
    {
        var entity = self.owner;
        if (entity is null) return;
        NotifyEntity(entity, other, enter);
        var bodyEntity = self.attachedBody?.owner;
        if (bodyEntity is not null && bodyEntity != entity) NotifyEntity(bodyEntity, other, enter);
    }

    private static void NotifyEntity(Entity entity, Collider other, bool enter)
    {
        if (!entity.ActiveInHierarchy) return;
        var list = entity.components;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component is not ITriggerReceiver receiver || !component.liveEnabled || component.destroyed) continue;
            try
            {
                if (enter) receiver.OnTriggerEnter(other);
                else receiver.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{component} threw in its trigger {(enter ? "enter" : "exit")} step");
            }
            if (!entity.ActiveInHierarchy) return;
        }
    }

    private static ulong Key(Collider a, Collider b)
    {
        uint x = (uint)a.id, y = (uint)b.id;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    // ---- the sorted list ---------------------------------------------------------------------------

    private void Compact()
    {
        if (!hasHoles) return;
        var write = 0;
        for (var read = 0; read < sortedCount; read++)
        {
            var c = sorted[read];
            if (c.registered) sorted[write++] = c;
            else c.listed = false;
        }
        Array.Clear(sorted, write, sortedCount - write);
        sortedCount = write;
        hasHoles = false;
    }

    /// <summary>Keeps the colliders ordered by the lower end of their bounds along the sweep axis (see <see cref="SweepOrder"/>).</summary>
    private void EnsureSorted()
    {
        if (!needsSort) return;
        needsSort = false;
        sweepOrder.Sort(sorted, sortedCount);
    }

    private struct Contact
    {
        public Contact(Collider a, Collider b, int stamp)
        {
            A = a;
            B = b;
            Stamp = stamp;
            AnnouncedA = false;
            AnnouncedB = false;
        }

        public readonly Collider A;
        public readonly Collider B;
        public int Stamp;
        public bool AnnouncedA;
        public bool AnnouncedB;
    }
}
