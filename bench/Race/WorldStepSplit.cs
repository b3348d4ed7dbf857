using Jitter2;
using Velmora.Bench.Physics;

namespace Velmora.Bench.Race;

/// <summary>
/// Splits the bytes of Jitter2's step by its sub-steps' events: detection up to the first sub-step
/// (narrow phase, sweeps, new arbiters, sleep, ordering), with our pair and contact filters counted
/// apart; the sub-steps; and what follows the last (broken arbiters, contacts, bodies, the tree).
/// For telling where a steady frame allocated; the counters cost more than the filters.
/// </summary>
internal sealed class WorldStepSplit : IDisposable
{
    public static readonly string[] PartNames =
    [
        "Jitter2 detection before the sub-steps (without our filters)",
        "our pair and contact filters",
        "Jitter2 sub-steps",
        "Jitter2 after the sub-steps (broken arbiters, contacts, bodies, tree)",
    ];

    readonly World _world;
    readonly CountingFilters _filters;
    long _mark;
    long _filterMark;
    bool _inSubsteps;

    public WorldStepSplit(World aWorld)
    {
        _world = aWorld;
        _filters = new CountingFilters(aWorld);
        aWorld.PreStep += OnPreStep;
        aWorld.PreSubStep += OnPreSubStep;
        aWorld.PostSubStep += OnPostSubStep;
        aWorld.PostStep += OnPostStep;
    }

    /// <summary>Bytes of each part since the last <see cref="Clear"/>.</summary>
    public long[] Bytes { get; } = new long[PartNames.Length];

    public void Clear() => Array.Clear(Bytes);

    void OnPreStep(TimeStep aStep)
    {
        _inSubsteps = false;
        _filterMark = _filters.Bytes;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    void OnPreSubStep(TimeStep aStep)
    {
        if (_inSubsteps)
        {
            return;
        }
        var now = GC.GetAllocatedBytesForCurrentThread();
        var filters = _filters.Bytes - _filterMark;
        Bytes[0] += now - _mark - filters;
        Bytes[1] += filters;
        _inSubsteps = true;
        _mark = now;
    }

    void OnPostSubStep(TimeStep aStep)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        Bytes[2] += now - _mark;
        _mark = now;
    }

    void OnPostStep(TimeStep aStep)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        Bytes[3] += now - _mark;
        _mark = now;
    }

    public void Dispose()
    {
        _world.PreStep -= OnPreStep;
        _world.PreSubStep -= OnPreSubStep;
        _world.PostSubStep -= OnPostSubStep;
        _world.PostStep -= OnPostStep;
        _filters.Dispose();
    }
}
