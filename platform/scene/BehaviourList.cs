namespace Platform.Scene;

/// <summary>
/// Behaviours called by one step of the loop. Removal during a walk leaves a hole that is
/// compacted after the walk, so walks see a stable order and allocate nothing.
/// </summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> _items = new();
    int _walking;
    bool _hasHoles;

    public int Count => _items.Count;
    public Behaviour? this[int aIndex] => _items[aIndex];

    public void Add(Behaviour aBehaviour) => _items.Add(aBehaviour);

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
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking == 0 && _hasHoles)
        {
            _items.RemoveAll(static b => b == null);
            _hasHoles = false;
        }
    }
}
