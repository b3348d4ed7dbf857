/*
 * Runs one FuzzRun per target on its own thread, while the calling thread polls them twice a
 * second for an input that runs too long. Each run makes its inputs, passes them to the target's
 * check and tallies the answers, so a worker writes only its own run's counters. Once the threads
 * have ended, the tallies are printed and the level builds follow. A hang cuts all this short by
 * ending the process.
 */
using System.Diagnostics;

namespace Velmora.Bench.Proof.Fuzz;

/// <summary>
/// Feeds the game's loaders of outside data with bad inputs, each target on a thread of its own:
/// every input must end in the loader's own answer (read, or refused with a warning), never an
/// exception, a hang or an allocation out of proportion to the input. Findings are saved under
/// <c>fuzz-findings/</c> in the temporary folder.
/// Then damaged level files go through the running game (<see cref="LevelBuildFuzz"/>).
/// `dotnet run -c Release --project bench -- fuzz [--inputs N] [--levels N] [--seed S]`.
/// </summary>
public static class FuzzBenchmark
{
    const long BytesAllowed = 64L << 20;
    const double SecondsAllowed = 30;

    public static void Run(string[] aArguments)
    {
        var total = Options.Int(aArguments, "--inputs", 1_000_000);
        var seed = Options.Int(aArguments, "--seed", 1);
        var levelBuilds = Options.Int(aArguments, "--levels", 300);
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        var targets = FuzzTargets.All(contentRoot);
        var findingsFolder = Path.Combine(Path.GetTempPath(), "fuzz-findings");
        var runs = new FuzzRun[targets.Count];
        var threads = new Thread[targets.Count];
        var stopwatch = Stopwatch.StartNew();
        for (var i = 0; i < targets.Count; i++)
        {
            // Shares split the total: 1,000,000 inputs at 0.2 give 200,000. The seed differs per
            // target, and the local run gives each thread's closure its own object.
            var run = runs[i] = new FuzzRun(targets[i], (int)Math.Round(total * targets[i].Share), seed + i, findingsFolder);
            // Nested inputs can recurse deeply, and a stack overflow cannot be caught in .NET, so
            // each thread gets a 64 MB stack. As a background thread, a hung one cannot keep the
            // process alive.
            threads[i] = new Thread(() => run.Execute(contentRoot), 64 << 20) { IsBackground = true, Name = targets[i].Name };
            threads[i].Start();
        }
        while (!AllDone(threads))
        {
            Thread.Sleep(500);
            foreach (var run in runs)
            {
                if (run.SecondsOnCurrentInput > SecondsAllowed)
                {
                    // As long as the worker is stuck, its current input does not change, so the
                    // right bytes are saved. The exit skips the table and the level builds.
                    var saved = run.SaveCurrent("hang");
                    Console.WriteLine($"{run.Target.Name}: one input ran over {SecondsAllowed} s (a hang), saved as {saved}");
                    Environment.Exit(1);
                }
            }
        }
        Console.WriteLine($"{"target",-20} {"inputs",9} {"read",9} {"refused",9} {"findings",8} {"slowest",9} {"most allocated",15}");
        long inputs = 0;
        var findings = 0;
        foreach (var run in runs)
        {
            inputs += run.Inputs;
            findings += run.Findings.Count;
            Console.WriteLine($"{run.Target.Name,-20} {run.Inputs,9:N0} {run.Accepted,9:N0} {run.Refused,9:N0} {run.Findings.Count,8} {run.SlowestMilliseconds,7:F1}ms {run.MostAllocated / 1024.0 / 1024.0,12:F1} MB");
        }
        Console.WriteLine($"{inputs:N0} inputs in {stopwatch.Elapsed.TotalSeconds:F0} s, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1024.0 / 1024.0:F0} MB, {findings} findings");
        foreach (var run in runs)
        {
            foreach (var finding in run.Findings)
            {
                Console.WriteLine($"  {run.Target.Name}: {finding}");
            }
        }
        if (findings > 0)
        {
            // Sets the code without leaving, so the level builds below still run.
            Environment.ExitCode = 1;
        }
        LevelBuildFuzz.Run(levelBuilds, seed);
    }

    static bool AllDone(Thread[] aThreads) => Array.TrueForAll(aThreads, aThread => !aThread.IsAlive);

    /// <summary>One target's inputs on its thread, with what they gave.</summary>
    sealed class FuzzRun(FuzzTarget aTarget, int aInputs, int aSeed, string aFindingsFolder)
    {
        const int FindingsKept = 10;

        /// <summary>
        /// How often each problem text came up, whatever kind of input caused it.
        /// </summary>
        readonly Dictionary<string, int> _seen = new();
        byte[] _current = [];
        /// <summary>
        /// Start of the running input in Stopwatch ticks, or 0 between inputs; the polling thread
        /// reads it.
        /// </summary>
        long _startedTicks;

        public FuzzTarget Target => aTarget;
        public int Inputs { get; private set; }
        public int Accepted { get; private set; }
        public int Refused { get; private set; }
        public double SlowestMilliseconds { get; private set; }
        public long MostAllocated { get; private set; }
        public List<string> Findings { get; } = new();

        public double SecondsOnCurrentInput
        {
            get
            {
                var started = Interlocked.Read(ref _startedTicks);
                return started == 0 ? 0 : Stopwatch.GetElapsedTime(started).TotalSeconds;
            }
        }

        public void Execute(string aContentRoot)
        {
            // Made on the worker itself, because the constructor makes its engine the current one.
            using var thread = new FuzzThread(aContentRoot);
            var inputs = new FuzzInputs(aSeed, aTarget.Seeds, aTarget.Binary);
            for (var i = 0; i < aInputs; i++)
            {
                var input = inputs.Next();
                // Set before the start time is published, so a poll that sees the new start also
                // finds the new input.
                _current = input;
                // Counts this thread only, and starts after the input was made, so neither other
                // targets nor the generator add to it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                Interlocked.Exchange(ref _startedTicks, started);
                try
                {
                    if (aTarget.Check(thread, input))
                    {
                        Accepted++;
                    }
                    else
                    {
                        Refused++;
                    }
                }
                catch (FuzzFinding e)
                {
                    Record(inputs.LastKind, e.Message);
                }
                catch (Exception e)
                {
                    Record(inputs.LastKind, $"unhandled {e.GetType().Name}: {e.Message} at {FirstFrame(e)}");
                }
                Interlocked.Exchange(ref _startedTicks, 0);
                var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                SlowestMilliseconds = Math.Max(SlowestMilliseconds, milliseconds);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                MostAllocated = Math.Max(MostAllocated, allocated);
                // A 5 MB input may allocate 64 + 100 = 164 MB. The limit applies whether the input
                // was accepted, refused or threw.
                if (allocated > BytesAllowed + 20L * input.Length)
                {
                    Record(inputs.LastKind, $"allocated {allocated / 1024 / 1024} MB for an input of {input.Length} bytes");
                }
                // Raised last, so during a check it is the zero-based index of the input, which
                // SaveCurrent puts in the file name.
                Inputs++;
            }
        }

        public string SaveCurrent(string aWhat)
        {
            Directory.CreateDirectory(aFindingsFolder);
            var path = Path.Combine(aFindingsFolder, $"{aTarget.Name.Replace(' ', '-')}-{aWhat}-{Inputs}.bin");
            File.WriteAllBytes(path, _current);
            return path;
        }

        void Record(string aKind, string aProblem)
        {
            _seen[aProblem] = _seen.GetValueOrDefault(aProblem) + 1;
            // A repeated problem is only counted. Past ten findings, new ones are neither listed
            // nor saved, so the reported total is at most ten per target.
            if (_seen[aProblem] == 1 && Findings.Count < FindingsKept)
            {
                Findings.Add($"{aKind}: {aProblem} (input saved as {SaveCurrent("finding")})");
            }
        }

        static string FirstFrame(Exception aException)
        {
            var trace = aException.StackTrace ?? "";
            var end = trace.IndexOf('\n');
            return (end < 0 ? trace : trace[..end]).Trim();
        }
    }
}
