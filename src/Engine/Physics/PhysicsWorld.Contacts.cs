using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Which collider pairs touch. The set is rebuilt from the solver's contacts after every step and
/// compared with the previous one, so contacts that Jitter drops without an end event (bodies or shapes
/// removed, a body switched to kinematic) still end, and sleeping pairs keep touching. A pair that
/// vanishes is reported ended one step later, and not at all when it touches again in that step: a body
/// that starts driving from exactly resting on the ground loses its contact points for one step.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Sized for a busy board from the start: growing a list to a new most in the middle of a run allocates.
    private readonly List<ContactSnapshot> _begun = new(PairCapacity / 4);
    private List<ColliderPair> _touching = new(PairCapacity);
    private List<ColliderPair> _touchingNext = new(PairCapacity);
    private List<ColliderPair> _vanishing = new(PairCapacity);
    private List<ColliderPair> _vanishingNext = new(PairCapacity);

    /// <summary>Called by the simulation when a contact begins, before the solver resolves it.</summary>
    internal void CaptureBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (TryGetOwners(data.Key, out var first, out var second))
        {
            _begun.Add(ContactSnapshot.Capture(
                ref data, first, second, arbiter.Body1.Position, arbiter.Body2.Position, arbiter.Body1.Velocity, arbiter.Body2.Velocity));
        }
    }

    private void UpdateContacts()
    {
        var next = _touchingNext;
        next.Clear();
        var contacts = Simulation.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            if (TryGetOwners(contacts[i].Key, out var a, out var b))
            {
                next.Add(ColliderPair.Touching(a, b, i));
            }
        }

        ColliderPairList.SortUnique(next);
        EndVanishedPairs(next);
        var previous = _touching;
        var vanishing = _vanishingNext;
        vanishing.Clear();
        int p = 0, n = 0;
        while (p < previous.Count || n < next.Count)
        {
            var previousKey = p < previous.Count ? previous[p].Key : long.MaxValue;
            var nextKey = n < next.Count ? next[n].Key : long.MaxValue;
            if (previousKey == nextKey)
            {
                p++;
                n++;
            }
            else if (nextKey < previousKey)
            {
                if (!ColliderPairList.ContainsKey(_vanishing, nextKey))
                {
                    QueueContactEnter(FindSnapshot(next[n]));
                }

                n++;
            }
            else
            {
                vanishing.Add(previous[p]);
                p++;
            }
        }

        QueueTransientContacts(previous, next, vanishing);
        ColliderPairList.SortUnique(vanishing);
        _begun.Clear();
        _touching = next;
        _touchingNext = previous;
        _vanishingNext = _vanishing;
        _vanishing = vanishing;
    }

    /// <summary>Pairs missing since the last step end now, unless they touch again.</summary>
    private void EndVanishedPairs(List<ColliderPair> next)
    {
        foreach (var pair in _vanishing)
        {
            if (!ColliderPairList.ContainsKey(next, pair.Key))
            {
                QueueContactExit(pair);
            }
        }
    }

    /// <summary>A contact that began and ended within one step (a glancing hit) is still a collision.</summary>
    private void QueueTransientContacts(List<ColliderPair> previous, List<ColliderPair> next, List<ColliderPair> vanishing)
    {
        for (var i = 0; i < _begun.Count; i++)
        {
            var key = _begun[i].Key;
            if (ColliderPairList.ContainsKey(previous, key)
                || ColliderPairList.ContainsKey(next, key)
                || ColliderPairList.ContainsKey(_vanishing, key)
                || IsEarlierBegin(i, key))
            {
                continue;
            }

            var snapshot = _begun[i];
            QueueContactEnter(snapshot);
            vanishing.Add(ColliderPair.Touching(snapshot.First, snapshot.Second, 0));
        }
    }

    private bool IsEarlierBegin(int index, long key)
    {
        for (var i = 0; i < index; i++)
        {
            if (_begun[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    private ContactSnapshot FindSnapshot(ColliderPair pair)
    {
        foreach (var snapshot in _begun)
        {
            if (snapshot.Key == pair.Key)
            {
                return snapshot;
            }
        }

        // No begin event was seen for it (it cannot normally happen); the current contact data stands in.
        ref var data = ref Simulation.RawData.Contacts[pair.Index];
        TryGetOwners(data.Key, out var first, out var second);
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        return ContactSnapshot.Capture(ref data, first!, second!, body1.Position, body2.Position, body1.Velocity, body2.Velocity);
    }

    private bool TryGetOwners(ArbiterKey key, out Collider first, out Collider second)
    {
        second = null!;
        return _shapeOwners.TryGetValue(key.Key1, out first!)
            && _shapeOwners.TryGetValue(key.Key2, out second!)
            && !ReferenceEquals(first, second);
    }
}
