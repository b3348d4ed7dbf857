namespace Platform.Scene;

/// <summary>
/// Behaviours called by one step of the loop. Removal during a walk leaves a hole that is
/// compacted after the walk, so walks see a stable order and allocate nothing. A behaviour
/// added back during the same walk takes its hole again, so it is called at most once per walk
/// and still in its turn.
/// </summary>
internal sealed class BehaviourList
{
    /// <summary>
    /// Room for the behaviours removed during one walk: the first removal mid-race (a rider's parts
    /// switched off in a fixed step) otherwise made the list's first array in a steady frame.
    /// </summary>
    const int HoleRoom = 256;

    readonly List<Behaviour?> _items;
    readonly List<(Behaviour Behaviour, int Index)> _holes = new(HoleRoom);
    // Made with the list: a lambda's delegate is made on its first use, the first walk that left holes.
    readonly Predicate<Behaviour?> _isHole = static aBehaviour => aBehaviour == null;
    int _walking;

    /// <param name="aCapacity">Room for the behaviours, so that one enabled mid-race never grows the list.</param>
    public BehaviourList(int aCapacity) => _items = new(aCapacity);

    public int Count => _items.Count;
    public Behaviour? this[int aIndex] => _items[aIndex];

    public void Add(Behaviour aBehaviour)
    {
        for (var i = 0; i < _holes.Count; i++)
        {
            if (_holes[i].Behaviour == aBehaviour)
            {
                _items[_holes[i].Index] = aBehaviour;
                _holes.RemoveAt(i);
                return;
            }
        }
        _items.Add(aBehaviour);
    }

    public void Remove(Behaviour aBehaviour)
    {
        var index = _items.IndexOf(aBehaviour);
        if (index < 0)
        {
            return;
        }
        if (_walking > 0)
        {
            _items[index] = null;
            _holes.Add((aBehaviour, index));
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking == 0 && _holes.Count > 0)
        {
            _items.RemoveAll(_isHole);
            _holes.Clear();
        }
    }
}
