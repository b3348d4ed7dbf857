using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Rays cast straight up or down without walking the world's tree. The static shapes are binned
/// once into the columns of a grid over the ground plane, so such a ray tests only the shapes
/// whose boxes span its column, and the shapes of moving bodies one by one. A bicycle probes the
/// ground below it three times a step; through a course's tree of tens of thousands of triangles
/// those rays cost more than the rest of its model. The shapes tested, and how each is tested,
/// are the tree's: a hit is the nearest accepted one either way. A static that moves leaves the
/// grid and is tested one by one from then on, so one carried along every frame costs no rebuild;
/// one that comes is tested one by one too, and one that goes leaves its columns, so a pick-up
/// taken or a volume switched mid-race costs no rebuild either (a rebuild makes arrays for every
/// shape of the course). Only when many have come is the grid made again. The shapes tested one
/// by one keep their layer beside them, and the moving bodies the layers of all their colliders,
/// so a ground probe skips the many that are on no layer it asks for without reading each shape;
/// both are looked at again when any layer changes (<paramref name="aLayerChanges"/> counts the
/// changes) or, for the moving ones, when a body or a collider comes or goes.
/// </summary>
internal sealed partial class VerticalRays(IReadOnlyList<StaticBody> aStatics, IReadOnlyList<Rigidbody> aBodies, Func<int> aLayerChanges)
{
    /// <summary>
    /// Cells a shape may span before it is kept aside and tested by every ray. Long shapes (a
    /// terrain's strips along a whole side of the course) span more than most: they may take up to
    /// the larger number of cells while all of them together add no more entries than
    /// <see cref="LongShapeEntriesPerShape"/> for each shape, since every one kept aside is read by
    /// every ray. One over a good part of the course is kept aside all the same: listed in nearly
    /// every cell, it would be read by nearly every ray either way.
    /// </summary>
    const int MaxCellsPerShape = 64;
    const int MaxCellsPerLongShape = 4096;
    const int LongShapeEntriesPerShape = 4;

    const int MaxCells = 1 << 20;

    /// <summary>Shapes that may come after the grid was made, tested one by one, before it is made again.</summary>
    const int MaxLooseShapes = 256;

    readonly List<RigidBodyShape> _binned = new();
    readonly List<Candidate> _everywhere = new();
    readonly List<Candidate> _loose = new(MaxLooseShapes);
    readonly HashSet<Jitter2.Dynamics.RigidBody> _looseBodies = new(MaxLooseShapes);
    readonly Dictionary<Jitter2.Dynamics.RigidBody, (int First, int Count)> _binnedRanges = new();
    bool[] _unbinned = [];
    int[] _cellStarts = [];
    Entry[] _cellShapes = [];
    Footprint[] _footprints = [];
    TriangleRay[] _triangles = [];
    Collider?[] _colliders = [];
    float _minX;
    float _minZ;
    float _inverseCell;
    int _columns;
    int _rows;
    bool _built;
    int _layerChanges;
    int _movingLayers;
    bool _movingLayersKnown;

    /// <summary>A moving body or one of its colliders came or went: the layers they are on are gathered again.</summary>
    public void BodiesChanged() => _movingLayersKnown = false;

    /// <summary>A static body came: its shapes are tested one by one until the grid is next made.</summary>
    public void StaticAdded(StaticBody aStatic)
    {
        if (!_built)
        {
            return;
        }
        var shapes = aStatic.Body.Shapes;
        if (_loose.Count + shapes.Count > MaxLooseShapes)
        {
            _built = false;
            return;
        }
        _looseBodies.Add(aStatic.Body);
        for (var i = 0; i < shapes.Count; i++)
        {
            _loose.Add(Candidate.Of(shapes[i]));
        }
    }

    /// <summary>A static body went: its shapes leave the columns and the lists tested one by one.</summary>
    public void StaticRemoved(StaticBody aStatic)
    {
        if (!_built)
        {
            return;
        }
        Unbin(aStatic.Body);
        if (_looseBodies.Remove(aStatic.Body))
        {
            RemoveShapesOf(_loose, aStatic.Body);
        }
        RemoveShapesOf(_everywhere, aStatic.Body);
    }

    static void RemoveShapesOf(List<Candidate> aShapes, Jitter2.Dynamics.RigidBody aBody)
    {
        for (var i = aShapes.Count - 1; i >= 0; i--)
        {
            if (aShapes[i].Shape.RigidBody == aBody)
            {
                aShapes.RemoveAt(i);
            }
        }
    }

    /// <summary>A static body moved: its shapes leave their columns (their boxes there are stale) for the loose ones.</summary>
    public void StaticMoved(StaticBody aStatic)
    {
        if (!_built || !_looseBodies.Add(aStatic.Body))
        {
            return;
        }
        if (_binnedRanges.TryGetValue(aStatic.Body, out var range))
        {
            for (var i = range.First; i < range.First + range.Count; i++)
            {
                _loose.Add(Candidate.Of(_binned[i]));
            }
        }
        Unbin(aStatic.Body);
    }

    void Unbin(Jitter2.Dynamics.RigidBody aBody)
    {
        if (_binnedRanges.Remove(aBody, out var range))
        {
            Array.Fill(_unbinned, true, range.First, range.Count);
        }
    }

    /// <summary>
    /// The nearest hit of a ray along ±Y (<paramref name="aDirection"/> is (0, ±1, 0)) closer than
    /// <paramref name="aMaxLambda"/> (exclusive) among the shapes whose collider <paramref name="aAccept"/> takes.
    /// </summary>
    public bool Cast(JVector aOrigin, JVector aDirection, float aMaxLambda, int aMask, Predicate<Collider> aAccept,
        out IDynamicTreeProxy? aProxy, out JVector aNormal, out float aLambda)
    {
        if (!_built)
        {
            Build();
        }
        var layerChanges = aLayerChanges();
        if (layerChanges != _layerChanges)
        {
            _layerChanges = layerChanges;
            Candidate.Relayer(_everywhere);
            Candidate.Relayer(_loose);
            _movingLayersKnown = false;
        }
        aProxy = null;
        aNormal = JVector.Zero;
        aLambda = aMaxLambda;
        var down = aDirection.Y < 0f;
        var column = (aOrigin.X - _minX) * _inverseCell;
        var row = (aOrigin.Z - _minZ) * _inverseCell;
        if (column >= 0f && row >= 0f && column < _columns && row < _rows)
        {
            var cell = (int)row * _columns + (int)column;
            for (var i = _cellStarts[cell]; i < _cellStarts[cell + 1]; i++)
            {
                // The box beside the index first: most of a cell's shapes lie beside the ray.
                ref readonly var entry = ref _cellShapes[i];
                if (Crosses(entry.Box, aOrigin, down, aLambda) && !_unbinned[entry.Index] && _footprints[entry.Index].MayContain(aOrigin.X, aOrigin.Z))
                {
                    TestBinned(entry.Index, aOrigin, aDirection, aAccept, ref aProxy, ref aNormal, ref aLambda);
                }
            }
        }
        TestEach(_everywhere, aOrigin, aDirection, down, aMask, aAccept, ref aProxy, ref aNormal, ref aLambda);
        TestEach(_loose, aOrigin, aDirection, down, aMask, aAccept, ref aProxy, ref aNormal, ref aLambda);
        if ((aMask & MovingLayers()) == 0)
        {
            return aProxy != null;
        }
        for (var b = 0; b < aBodies.Count; b++)
        {
            var colliders = aBodies[b].Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                if (colliders[c].Shape is { } shape && (aMask & (1 << colliders[c].SceneObject.Layer)) != 0 &&
                    Crosses(shape.WorldBoundingBox, aOrigin, down, aLambda))
                {
                    Test(shape, aOrigin, aDirection, aAccept, ref aProxy, ref aNormal, ref aLambda);
                }
            }
        }
        return aProxy != null;
    }

    static void TestEach(List<Candidate> aCandidates, JVector aOrigin, JVector aDirection, bool aDown, int aMask, Predicate<Collider> aAccept,
        ref IDynamicTreeProxy? aProxy, ref JVector aNormal, ref float aLambda)
    {
        for (var i = 0; i < aCandidates.Count; i++)
        {
            var shape = aCandidates[i].Shape;
            if ((aMask & aCandidates[i].Layers) != 0 && Crosses(shape.WorldBoundingBox, aOrigin, aDown, aLambda))
            {
                Test(shape, aOrigin, aDirection, aAccept, ref aProxy, ref aNormal, ref aLambda);
            }
        }
    }

    /// <summary>Every layer a moving body's collider is on, gathered again after a change.</summary>
    int MovingLayers()
    {
        if (!_movingLayersKnown)
        {
            _movingLayers = 0;
            for (var b = 0; b < aBodies.Count; b++)
            {
                var colliders = aBodies[b].Colliders;
                for (var c = 0; c < colliders.Count; c++)
                {
                    _movingLayers |= 1 << colliders[c].SceneObject.Layer;
                }
            }
            _movingLayersKnown = true;
        }
        return _movingLayers;
    }

    /// <summary>
    /// Whether the ray passes through a shape's box, unless the box lies wholly farther along the
    /// ray than the nearest hit so far (or its end): the margin keeps rounding from skipping a
    /// hit that would have been just nearer.
    /// </summary>
    static bool Crosses(in JBoundingBox aBox, JVector aOrigin, bool aDown, float aLambda)
    {
        var near = aDown ? aOrigin.Y - aBox.Max.Y : aBox.Min.Y - aOrigin.Y;
        var far = aDown ? aOrigin.Y - aBox.Min.Y : aBox.Max.Y - aOrigin.Y;
        return !(aOrigin.X < aBox.Min.X || aOrigin.X > aBox.Max.X || aOrigin.Z < aBox.Min.Z || aOrigin.Z > aBox.Max.Z ||
                 far < 0f || near > aLambda * 1.001f + 1e-4f);
    }

    /// <summary>A binned triangle takes the test worked out when it was binned, which finds what its own would.</summary>
    void TestBinned(int aIndex, JVector aOrigin, JVector aDirection, Predicate<Collider> aAccept,
        ref IDynamicTreeProxy? aProxy, ref JVector aNormal, ref float aLambda)
    {
        ref readonly var triangle = ref _triangles[aIndex];
        if (!triangle.IsTriangle)
        {
            Test(_binned[aIndex], aOrigin, aDirection, aAccept, ref aProxy, ref aNormal, ref aLambda);
            return;
        }
        var shape = _binned[aIndex];
        if (_colliders[aIndex] is { } collider && aAccept(collider) && triangle.Cast(aOrigin, aDirection, shape.RigidBody, out var normal, out var lambda) && lambda < aLambda)
        {
            aProxy = shape;
            aNormal = normal;
            aLambda = lambda;
        }
    }

    static void Test(RigidBodyShape aShape, JVector aOrigin, JVector aDirection, Predicate<Collider> aAccept,
        ref IDynamicTreeProxy? aProxy, ref JVector aNormal, ref float aLambda)
    {
        if (ColliderShape.Resolve(aShape) is { } collider && aAccept(collider) && aShape.RayCast(aOrigin, aDirection, out var normal, out var lambda) && lambda < aLambda)
        {
            aProxy = aShape;
            aNormal = normal;
            aLambda = lambda;
        }
    }

    /// <summary>A shape tested one by one, with the layer of its collider as a mask (none for a shape of no collider, which no ray takes).</summary>
    readonly record struct Candidate(RigidBodyShape Shape, int Layers)
    {
        public static Candidate Of(RigidBodyShape aShape) => new(aShape, LayersOf(aShape));

        public static void Relayer(List<Candidate> aCandidates)
        {
            for (var i = 0; i < aCandidates.Count; i++)
            {
                aCandidates[i] = Of(aCandidates[i].Shape);
            }
        }

        static int LayersOf(RigidBodyShape aShape) => ColliderShape.Resolve(aShape) is { } collider ? 1 << collider.SceneObject.Layer : 0;
    }
}
