using Tolvane.Core;

namespace Velmora;

/// <summary>Measures every rider's progress along the course and ranks them, the furthest first; frozen once the race is over.</summary>
public sealed class RacePlaceSystem : ISystem, IExecuteSystem
{
    TolNodeList<RacerNode> _nodes = null!;
    TolNodeList<RaceNode> _race = null!;
    readonly List<RacerNode> _places = new();

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<RacerNode>();
        _race = TolEngine.GetNodes<RaceNode>();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_nodes);
        TolEngine.ReleaseNodes(_race);
    }

    public void Execute()
    {
        for (var i = 0; i < _race.Count; i++)
        {
            if (_race[i].Race.isRaceOver)
            {
                return;
            }
        }
        if (_race.Count == 0)
        {
            return;
        }
        var race = _race[0].Race;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            var racer = node.Racer;
            racer.pathPosition = race.CoursePosition(node.Entity.Transform.Position, ref racer.splineSample);
            Insert(node);
        }
        for (var i = 0; i < _places.Count; i++)
        {
            _places[i].Racer.place = i;
        }
        _places.Clear();
    }

    /// <summary>Insertion into the ranking by position, furthest first; a field of a dozen riders needs no more, and nothing is allocated.</summary>
    void Insert(RacerNode aNode)
    {
        var position = aNode.Racer.pathPosition;
        var index = _places.Count;
        while (index > 0 && _places[index - 1].Racer.pathPosition < position)
        {
            index--;
        }
        _places.Insert(index, aNode);
    }
}
