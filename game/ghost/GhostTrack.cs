using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// A run's poses over time, quantised as the ghost file keeps them: each sample holds the race
/// time and, for every part of <see cref="GhostParts"/>, a pose: in the world for the root and its
/// children (whose offsets from the root grow to the course's length, where the root's rotation,
/// rounded, would move them by millimetres), else from the part's parent; positions in
/// millimetres and rotations as four 16-bit quaternion components.
/// Room for every sample is made up front, so recording allocates nothing.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Metres per step of a quantised position.</summary>
    public const float PositionStep = 0.001f;
    public const float RotationScale = short.MaxValue;

    /// <summary>Five minutes at the physics rate; a longer run is not kept as a ghost.</summary>
    public const int DefaultCapacity = 50 * 300;

    readonly float[] _times;
    readonly int[] _positions;
    readonly short[] _rotations;
    int _cursor;

    public GhostTrack(int aPartCount, int aCapacity)
    {
        PartCount = aPartCount;
        Capacity = aCapacity;
        _times = new float[aCapacity];
        _positions = new int[aCapacity * aPartCount * 3];
        _rotations = new short[aCapacity * aPartCount * 4];
    }

    public int PartCount { get; }
    public int Capacity { get; }
    public int Count { get; private set; }
    public bool IsFull => Count == Capacity;

    /// <summary>The race time of the run's finish.</summary>
    public double FinishSeconds { get; set; }

    /// <summary>Race time of the last sample.</summary>
    public float EndTime => Count == 0 ? 0f : _times[Count - 1];

    internal Span<float> Times => _times;
    internal Span<int> Positions => _positions;
    internal Span<short> Rotations => _rotations;

    public void Clear()
    {
        Count = 0;
        _cursor = 0;
    }

    /// <summary>Takes one sample of the parts' poses at a race time; false when the track is full.</summary>
    public bool Add(float aTime, List<Transform> aParts)
    {
        if (IsFull)
        {
            return false;
        }
        _times[Count] = aTime;
        for (var p = 0; p < PartCount; p++)
        {
            var part = aParts[p];
            var world = InWorld(aParts, p);
            var position = world ? part.Position : part.LocalPosition;
            var rotation = world ? part.Rotation : part.LocalRotation;
            var at = (Count * PartCount + p) * 3;
            _positions[at] = Quantise(position.X);
            _positions[at + 1] = Quantise(position.Y);
            _positions[at + 2] = Quantise(position.Z);
            // q and −q turn alike; staying on the last sample's side keeps the steps between samples small.
            if (Count > 0 && Quaternion.Dot(rotation, RotationAt(Count - 1, p)) < 0f)
            {
                rotation = Quaternion.Negate(rotation);
            }
            var r = (Count * PartCount + p) * 4;
            _rotations[r] = QuantiseUnit(rotation.X);
            _rotations[r + 1] = QuantiseUnit(rotation.Y);
            _rotations[r + 2] = QuantiseUnit(rotation.Z);
            _rotations[r + 3] = QuantiseUnit(rotation.W);
        }
        Count++;
        return true;
    }

    /// <summary>Sets the parts to the run's pose at a race time, between the two samples around it.</summary>
    public void Pose(float aTime, List<Transform> aParts)
    {
        if (Count == 0)
        {
            return;
        }
        if (_cursor >= Count || _times[_cursor] > aTime)
        {
            _cursor = 0;
        }
        while (_cursor + 1 < Count && _times[_cursor + 1] <= aTime)
        {
            _cursor++;
        }
        var next = Math.Min(_cursor + 1, Count - 1);
        var span = _times[next] - _times[_cursor];
        var blend = span > 0f ? Math.Clamp((aTime - _times[_cursor]) / span, 0f, 1f) : 0f;
        for (var p = 0; p < PartCount; p++)
        {
            var position = Vector3.Lerp(PositionAt(_cursor, p), PositionAt(next, p), blend);
            var rotation = Quaternion.Normalize(Quaternion.Lerp(RotationAt(_cursor, p), RotationAt(next, p), blend));
            if (InWorld(aParts, p))
            {
                aParts[p].SetPositionAndRotation(position, rotation);
            }
            else
            {
                aParts[p].LocalPosition = position;
                aParts[p].LocalRotation = rotation;
            }
        }
    }

    public float TimeAt(int aSample) => _times[aSample];

    static bool InWorld(List<Transform> aParts, int aPart) => aPart == 0 || aParts[aPart].Parent == aParts[0];

    public Vector3 PositionAt(int aSample, int aPart)
    {
        var at = (aSample * PartCount + aPart) * 3;
        return new Vector3(_positions[at], _positions[at + 1], _positions[at + 2]) * PositionStep;
    }

    public Quaternion RotationAt(int aSample, int aPart)
    {
        var r = (aSample * PartCount + aPart) * 4;
        return Quaternion.Normalize(new Quaternion(_rotations[r], _rotations[r + 1], _rotations[r + 2], _rotations[r + 3]));
    }

    /// <summary>A file's samples are in; they count from now on.</summary>
    internal void SetCount(int aCount)
    {
        Count = aCount;
        _cursor = 0;
    }

    static int Quantise(float aMetres) => (int)Math.Clamp(MathF.Round(aMetres / PositionStep), int.MinValue / 2, int.MaxValue / 2);

    static short QuantiseUnit(float aValue) => (short)Math.Clamp(MathF.Round(aValue * RotationScale), -RotationScale, RotationScale);
}
