using System.Diagnostics;
using Jitter2;
using Platform.Physics;
using Platform.Scene;

namespace Velmora.Bench.Physics;

/// <summary>
/// Splits an engine's fixed step into its phases with timestamps and allocation counters taken at
/// the phases' borders: hooks before and after the physics module's own hook, Jitter2's
/// pre- and post-step events inside its step, and the module's event between writing the poses and
/// delivering the contacts. Every entering state of the dynamic bodies is
/// written to a <see cref="StepRecording"/> in the pre-step event, before the world step's clock starts.
/// </summary>
internal sealed class StepProbe : IDisposable
{
    public const int Behaviours = 0;
    public const int BeforeWorld = 1;
    public const int World = 2;
    public const int AfterWorld = 3;
    public const int Callbacks = 4;
    public const int PhaseCount = 5;

    public static readonly string[] PhaseNames =
    [
        "behaviours' fixed step (bicycle model and what drives it)",
        "physics before the world step (teleports, forces, joints, settings)",
        "Jitter2 World.Step (with our pair, seam and contact callbacks)",
        "physics after the world step (spin limit, finite checks, transforms)",
        "trigger and collision callbacks (game code) and the overlap bookkeeping",
    ];

    readonly Engine _engine;
    readonly PhysicsWorld _physics;
    readonly Jitter2.World _world;
    long _mark;
    long _bytesMark;
    bool _inStep;
    bool _bytesOnly;

    /// <summary>
    /// Must be made before anything asks the engine for its physics world, so that its first hook
    /// runs before the physics module's one.
    /// </summary>
    public StepProbe(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.AddHook(FramePhase.Physics, BeforePhysics);
        _physics = aEngine.GetModule<PhysicsWorld>();
        _world = _physics.Jitter;
        aEngine.AddHook(FramePhase.Physics, AfterPhysics);
        _world.PreStep += OnPreStep;
        _world.PostStep += OnPostStep;
        _physics.PosesWritten += OnPosesWritten;
    }

    /// <summary>Where the entering states go once the bodies exist.</summary>
    public StepRecording? Recording { get; set; }

    /// <summary>Ticks of each phase in every step measured; one row per step.</summary>
    public long[,] Ticks { get; private set; } = new long[0, PhaseCount];

    public long[] Bytes { get; } = new long[PhaseCount];

    /// <summary>Jitter2's own stage timings (<c>World.DebugTimings</c>, ms), summed over the measured steps.</summary>
    public double[] Stages { get; } = new double[(int)Jitter2.World.Timings.Last];

    /// <summary>Active contacts Jitter2 solved, summed over the measured steps.</summary>
    public long Contacts { get; private set; }

    public int Steps { get; private set; }

    /// <summary>Proxies Jitter2's tree moved within the measured steps, summed (a proxy is moved once it leaves its margin).</summary>
    public long MovedProxies { get; private set; }

    /// <summary>Starts measuring steps; the hooks only record the state until then.</summary>
    public void Begin(int aSteps)
    {
        Ticks = new long[aSteps, PhaseCount];
        _bytesOnly = false;
        Array.Clear(Bytes);
        Array.Clear(Stages);
        Contacts = 0;
        MovedProxies = 0;
        Steps = 0;
        _inStep = false;
    }

    /// <summary>Counts every step's bytes by phase from now on, for as long as the run lasts, and keeps no times.</summary>
    public void BeginBytes()
    {
        Begin(0);
        _bytesOnly = true;
    }

    bool Measuring => _bytesOnly || Steps < Ticks.GetLength(0);

    /// <summary>Called by the bench right before it runs a frame: the fixed step's behaviours start here.</summary>
    public void StartFrame()
    {
        if (!Measuring)
        {
            return;
        }
        _inStep = true;
        Restart();
    }

    /// <summary>The frame's start (input, scene operations, first-frame calls: idle here) counts as the behaviours' time.</summary>
    void BeforePhysics() => Close(Behaviours);

    void OnPreStep(TimeStep aStep)
    {
        Close(BeforeWorld);
        // Recording is the bench's own work: the world step's clock starts after it.
        Recording?.Capture();
        Restart();
    }

    void OnPostStep(TimeStep aStep)
    {
        Close(World);
        if (_inStep)
        {
            Contacts += _world.RawData.ActiveContacts.Length;
            MovedProxies += _world.DynamicTree.UpdatedProxyCount;
        }
    }

    void OnPosesWritten() => Close(AfterWorld);

    void AfterPhysics()
    {
        Close(Callbacks);
        if (_inStep)
        {
            var timings = _world.DebugTimings;
            for (var i = 0; i < Stages.Length; i++)
            {
                Stages[i] += timings[i];
            }
            _inStep = false;
            Steps++;
        }
    }

    void Close(int aPhase)
    {
        if (!_inStep)
        {
            return;
        }
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (!_bytesOnly)
        {
            Ticks[Steps, aPhase] += now - _mark;
        }
        Bytes[aPhase] += bytes - _bytesMark;
        Restart();
    }

    void Restart()
    {
        _bytesMark = GC.GetAllocatedBytesForCurrentThread();
        _mark = Stopwatch.GetTimestamp();
    }

    public void Dispose()
    {
        _engine.RemoveHook(FramePhase.Physics, BeforePhysics);
        _engine.RemoveHook(FramePhase.Physics, AfterPhysics);
        _world.PreStep -= OnPreStep;
        _world.PostStep -= OnPostStep;
        _physics.PosesWritten -= OnPosesWritten;
    }
}
