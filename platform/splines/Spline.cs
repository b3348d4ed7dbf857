/*
 * Turns control points into lookup tables in the constructor, after which queries only read them.
 * A curve parameter u names a place: its whole part is the control segment, its fraction the
 * position inside it. Evaluate finds the sample segment holding a distance by binary search, while
 * Project finds the segment nearest a point, skipping chunks whose bounding sphere is too far
 * away. Both finish in SampleAt, which goes back from the segment to u and computes the exact
 * curve there. Distances are therefore measured along straight sample chords, but returned
 * positions lie on the curve itself.
 */
using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// A smooth curve through control points (centripetal Catmull-Rom, so it neither overshoots nor
/// loops at sharp corners), measured by arc length: percent 0 is the first point, 1 the last.
/// The curve is sampled densely once; evaluation and projection then only walk those samples,
/// in bounded chunks, and allocate nothing.
/// </summary>
public sealed class Spline
{
    const int ChunkSize = 32;

    readonly Vector3[] _points;
    readonly Vector3[] _samples;
    /// <summary>
    /// The parameter u of each sample, index for index with _samples; 2.25 is a quarter of the way
    /// through the third control segment.
    /// </summary>
    readonly float[] _sampleParameters;
    /// <summary>
    /// Running chord length up to each sample, starting at 0. It never decreases, which the binary
    /// searches rely on.
    /// </summary>
    readonly float[] _distances;
    /// <summary>
    /// With _chunkRadii, a sphere around each run of up to ChunkSize sample segments, used by
    /// Project to rule out whole runs.
    /// </summary>
    readonly Vector3[] _chunkCentres;
    readonly float[] _chunkRadii;

    /// <param name="aPoints">At least two control points; consecutive duplicates are dropped.</param>
    /// <param name="aSampleSpacing">Largest distance between two stored samples, in world units.</param>
    public Spline(IReadOnlyList<Vector3> aPoints, float aSampleSpacing = 0.5f)
    {
        _points = Deduplicate(aPoints);
        if (_points.Length < 2)
        {
            throw new ArgumentException("A spline needs at least two distinct control points.", nameof(aPoints));
        }
        // Written as a negated comparison so that NaN is refused too.
        if (!(aSampleSpacing > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(aSampleSpacing), "The sample spacing must be positive.");
        }
        var samples = new List<Vector3>();
        var parameters = new List<float>();
        for (var segment = 0; segment < _points.Length - 1; segment++)
        {
            var chord = Vector3.Distance(_points[segment], _points[segment + 1]);
            // The curve is longer than its chord, hence the margin of 1.2. A chord of 2 with
            // spacing 0.5 gives 4.8, rounded up to 5 steps.
            var steps = Math.Max(1, (int)MathF.Ceiling(chord * 1.2f / aSampleSpacing));
            for (var s = 0; s < steps; s++)
            {
                var u = segment + (float)s / steps;
                samples.Add(PositionAt(u));
                parameters.Add(u);
            }
        }
        // Each segment's loop stops short of its end, which the next segment adds as its start;
        // only the final point is left to add here.
        samples.Add(_points[^1]);
        parameters.Add(_points.Length - 1);
        _samples = samples.ToArray();
        _sampleParameters = parameters.ToArray();
        _distances = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
        Length = _distances[^1];
        // Rounds up so a partial run gets its own chunk: 33 segments give 64 / 32 = 2. The chunks
        // are bounded last because BoundChunk reads the finished samples.
        var chunks = (SegmentCount + ChunkSize - 1) / ChunkSize;
        _chunkCentres = new Vector3[chunks];
        _chunkRadii = new float[chunks];
        for (var c = 0; c < chunks; c++)
        {
            BoundChunk(c);
        }
    }

    /// <summary>Arc length in world units.</summary>
    public float Length { get; }

    /// <summary>
    /// Counts the points kept after deduplication, so it can be lower than the number passed in;
    /// GetPoint uses the same numbering.
    /// </summary>
    public int PointCount => _points.Length;

    public Vector3 GetPoint(int aIndex) => _points[aIndex];

    /// <summary>
    /// Segments between neighbouring samples, not between control points.
    /// </summary>
    int SegmentCount => _samples.Length - 1;

    public float PercentToDistance(float aPercent) => Math.Clamp(aPercent, 0f, 1f) * Length;

    public float DistanceToPercent(float aDistance) => Length > 0f ? Math.Clamp(aDistance / Length, 0f, 1f) : 0f;

    /// <summary>The point at a percent of the length (clamped to 0 … 1).</summary>
    public SplineSample Evaluate(float aPercent)
    {
        var percent = float.IsNaN(aPercent) ? 0f : Math.Clamp(aPercent, 0f, 1f);
        var distance = percent * Length;
        var index = Array.BinarySearch(_distances, distance);
        if (index < 0)
        {
            // A miss returns the complement of the first larger entry, so one before it starts the
            // segment. With distances 0, 1, 2 and a target of 1.5, the search gives ~2, hence
            // index 1 and fraction 0.5.
            index = ~index - 1;
        }
        // A target equal to Length can hit the last sample, which starts no segment; the clamp
        // selects the last segment, and the fraction becomes 1.
        index = Math.Clamp(index, 0, SegmentCount - 1);
        var span = _distances[index + 1] - _distances[index];
        var fraction = span > 0f ? Math.Clamp((distance - _distances[index]) / span, 0f, 1f) : 0f;
        return SampleAt(index, fraction);
    }

    public Vector3 EvaluatePosition(float aPercent) => Evaluate(aPercent).position;

    /// <summary>The point of the spline nearest to <paramref name="aPoint"/> whose percent lies in [from, to].</summary>
    public SplineSample Project(Vector3 aPoint, float aFrom = 0f, float aTo = 1f)
    {
        var from = Math.Clamp(float.IsNaN(aFrom) ? 0f : aFrom, 0f, 1f);
        var to = Math.Clamp(float.IsNaN(aTo) ? 1f : aTo, 0f, 1f);
        if (to < from)
        {
            (from, to) = (to, from);
        }
        var fromDistance = from * Length;
        var toDistance = to * Length;
        var first = SegmentAtDistance(fromDistance);
        var last = SegmentAtDistance(toDistance);
        var best = float.MaxValue;
        var bestSegment = first;
        var bestFraction = 0f;
        // The chunk whose centre is nearest goes first, so the bound culls most of the others.
        var nearest = first / ChunkSize;
        var nearestDistance = float.MaxValue;
        for (var chunk = first / ChunkSize; chunk <= last / ChunkSize; chunk++)
        {
            var distance = Vector3.DistanceSquared(aPoint, _chunkCentres[chunk]);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = chunk;
            }
        }
        // Searching this chunk first gives best a real squared distance before the others are
        // tested against it.
        SearchChunk(aPoint, nearest, first, last, fromDistance, toDistance, ref best, ref bestSegment, ref bestFraction);
        for (var chunk = first / ChunkSize; chunk <= last / ChunkSize; chunk++)
        {
            var reach = Vector3.Distance(aPoint, _chunkCentres[chunk]) - _chunkRadii[chunk];
            // By the triangle inequality nothing in the chunk is nearer than reach. A centre 10
            // away with radius 4 gives reach 6, so the chunk is skipped once best is below 36. A
            // point inside the sphere has no positive reach and must be searched; squaring a
            // negative reach would hide that.
            if (chunk == nearest || reach > 0f && reach * reach > best)
            {
                continue;
            }
            SearchChunk(aPoint, chunk, first, last, fromDistance, toDistance, ref best, ref bestSegment, ref bestFraction);
        }
        return SampleAt(bestSegment, bestFraction);
    }

    void SearchChunk(Vector3 aPoint, int aChunk, int aFirst, int aLast, float aFromDistance, float aToDistance,
        ref float aBest, ref int aBestSegment, ref float aBestFraction)
    {
        // Limits the chunk's own segments to the requested range, since the first and last chunks
        // may lie only partly inside it.
        var start = Math.Max(aFirst, aChunk * ChunkSize);
        var end = Math.Min(aLast, aChunk * ChunkSize + ChunkSize - 1);
        for (var segment = start; segment <= end; segment++)
        {
            var a = _samples[segment];
            var ab = _samples[segment + 1] - a;
            var lengthSquared = ab.LengthSquared();
            // Projects the point onto the chord: for a chord of (4, 0, 0) and an offset of (1, 3,
            // 0), t is 4 / 16 = 0.25.
            var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(aPoint - a, ab) / lengthSquared, 0f, 1f) : 0f;
            // Distance grows steadily away from the nearest place on a line, so clamping t into
            // the range still gives the nearest permitted place.
            t = ClampToRange(segment, t, aFromDistance, aToDistance);
            var distanceSquared = Vector3.DistanceSquared(aPoint, a + ab * t);
            if (distanceSquared < aBest)
            {
                aBest = distanceSquared;
                aBestSegment = segment;
                aBestFraction = t;
            }
        }
    }

    float ClampToRange(int aSegment, float aFraction, float aFromDistance, float aToDistance)
    {
        var span = _distances[aSegment + 1] - _distances[aSegment];
        if (span <= 0f)
        {
            return aFraction;
        }
        // For a segment covering 10 to 12, fraction 0.25 means 10.5; if the range starts at 11,
        // the result becomes 0.5.
        var distance = Math.Clamp(_distances[aSegment] + span * aFraction, aFromDistance, aToDistance);
        return Math.Clamp((distance - _distances[aSegment]) / span, 0f, 1f);
    }

    int SegmentAtDistance(float aDistance)
    {
        var index = Array.BinarySearch(_distances, aDistance);
        if (index < 0)
        {
            index = ~index - 1;
        }
        return Math.Clamp(index, 0, SegmentCount - 1);
    }

    SplineSample SampleAt(int aSegment, float aFraction)
    {
        var u = _sampleParameters[aSegment] + (_sampleParameters[aSegment + 1] - _sampleParameters[aSegment]) * aFraction;
        var forward = TangentAt(u);
        // The tangent is too short to give a direction, so the sample chord supplies it.
        if (forward.LengthSquared() < 1e-12f)
        {
            forward = _samples[aSegment + 1] - _samples[aSegment];
        }
        var span = _distances[aSegment + 1] - _distances[aSegment];
        return new SplineSample
        {
            position = PositionAt(u),
            forward = Vector3.Normalize(forward),
            percent = Length > 0f ? Math.Clamp((_distances[aSegment] + span * aFraction) / Length, 0f, 1f) : 0f,
        };
    }

    void BoundChunk(int aChunk)
    {
        var start = aChunk * ChunkSize;
        var end = Math.Min(SegmentCount, start + ChunkSize);
        var min = _samples[start];
        var max = min;
        // Includes the sample at end, which closes the chunk's last segment and is shared with the
        // next chunk. As a sphere is convex, holding the samples means holding the chords between
        // them.
        for (var i = start; i <= end; i++)
        {
            min = Vector3.Min(min, _samples[i]);
            max = Vector3.Max(max, _samples[i]);
        }
        var centre = (min + max) * 0.5f;
        var radius = 0f;
        for (var i = start; i <= end; i++)
        {
            radius = MathF.Max(radius, Vector3.Distance(centre, _samples[i]));
        }
        _chunkCentres[aChunk] = centre;
        _chunkRadii[aChunk] = radius;
    }

    /// <summary>
    /// Needs only _points, so the constructor can call it while the sample tables are still being
    /// built.
    /// </summary>
    Vector3 PositionAt(float aU)
    {
        Segment(aU, out var p0, out var p1, out var p2, out var p3, out var t);
        CatmullRom(p0, p1, p2, p3, t, out var position, out _);
        return position;
    }

    Vector3 TangentAt(float aU)
    {
        Segment(aU, out var p0, out var p1, out var p2, out var p3, out var t);
        CatmullRom(p0, p1, p2, p3, t, out _, out var tangent);
        return tangent;
    }

    void Segment(float aU, out Vector3 aP0, out Vector3 aP1, out Vector3 aP2, out Vector3 aP3, out float aT)
    {
        var last = _points.Length - 1;
        // The end parameter has no segment of its own: with four points, u = 3 becomes segment 2
        // with t = 1.
        var i = Math.Clamp((int)MathF.Floor(aU), 0, last - 1);
        aT = Math.Clamp(aU - i, 0f, 1f);
        aP1 = _points[i];
        aP2 = _points[i + 1];
        // Mirror the end points so the curve starts and ends heading along its first and last chord.
        aP0 = i > 0 ? _points[i - 1] : 2f * aP1 - aP2;
        aP3 = i + 2 <= last ? _points[i + 2] : 2f * aP2 - aP1;
    }

    /// <summary>Centripetal Catmull-Rom (Barry-Goldman form) with its derivative by t in [0, 1].</summary>
    static void CatmullRom(Vector3 aP0, Vector3 aP1, Vector3 aP2, Vector3 aP3, float aT, out Vector3 aPosition, out Vector3 aTangent)
    {
        // Knots are spaced by the square root of point distance. Distances 4, 9, 4 put them at 0,
        // 2, 5, 7, and aT = 0.5 becomes t = 3.5.
        var t1 = Knot(aP0, aP1);
        var t2 = t1 + Knot(aP1, aP2);
        var t3 = t2 + Knot(aP2, aP3);
        var t = t1 + (t2 - t1) * aT;
        var a1 = Blend(aP0, aP1, 0f, t1, t, out var da1);
        var a2 = Blend(aP1, aP2, t1, t2, t, out var da2);
        var a3 = Blend(aP2, aP3, t2, t3, t, out var da3);
        var b1 = BlendPair(a1, a2, da1, da2, 0f, t2, t, out var db1);
        var b2 = BlendPair(a2, a3, da2, da3, t1, t3, t, out var db2);
        aPosition = BlendPair(b1, b2, db1, db2, t1, t2, t, out var dc);
        // dc is the rate per knot unit; the chain rule scales it to a rate per unit of aT.
        aTangent = dc * (t2 - t1);
    }

    /// <summary>
    /// The floor keeps knots apart, because the blends divide by their differences.
    /// </summary>
    static float Knot(Vector3 aA, Vector3 aB) => MathF.Max(MathF.Sqrt(Vector3.Distance(aA, aB)), 1e-4f);

    static Vector3 Blend(Vector3 aA, Vector3 aB, float aTa, float aTb, float aT, out Vector3 aDerivative)
    {
        var span = aTb - aTa;
        aDerivative = (aB - aA) / span;
        return aA + (aB - aA) * ((aT - aTa) / span);
    }

    static Vector3 BlendPair(Vector3 aA, Vector3 aB, Vector3 aDa, Vector3 aDb, float aTa, float aTb, float aT, out Vector3 aDerivative)
    {
        var span = aTb - aTa;
        var wa = (aTb - aT) / span;
        var wb = (aT - aTa) / span;
        // Product rule: the first term comes from the changing weights, the other two from the
        // changing inputs.
        aDerivative = (aB - aA) / span + aDa * wa + aDb * wb;
        return aA * wa + aB * wb;
    }

    static Vector3[] Deduplicate(IReadOnlyList<Vector3> aPoints)
    {
        var result = new List<Vector3>(aPoints.Count);
        for (var i = 0; i < aPoints.Count; i++)
        {
            var point = aPoints[i];
            // Tested before the distance check, where a NaN would compare as false and the point
            // would be dropped silently.
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
            {
                throw new ArgumentException("Spline control points must be finite.", nameof(aPoints));
            }
            // Compares with the last point kept, not the last one read, so tiny steps add up until
            // they pass about 1e-5 units. A closing point equal to the first is kept if others lie
            // between.
            if (result.Count == 0 || Vector3.DistanceSquared(result[^1], point) > 1e-10f)
            {
                result.Add(point);
            }
        }
        return result.ToArray();
    }
}
