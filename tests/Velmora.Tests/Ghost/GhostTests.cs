/*
 * Plays whole simulated races to show that the ghost file left by a finish can be loaded, posed
 * and ridden against, and that a damaged one is refused. Each test gives one temporary folder to
 * two runs in turn, so the later run reads what lies there: the ghost file and the preferences.
 * Between runs SetLevel puts the game back on the first level, the one the ghost belongs to. A
 * track stores poses by part position, so GhostParts.Collect gathers the parts of player and rider
 * alike. Resign makes files with a wrong header but a fitting checksum.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Velmora.Tests.Game;

namespace Velmora.Tests.Ghost;

[Collection(GameState.Name)]
public sealed class GhostTests
{
    /// <summary>
    /// Must be the scene that level index 0 loads: SetLevel picks the level by number, while
    /// PathFor finds its ghost by this name.
    /// </summary>
    const string Scene = "Level1";

    /// <summary>
    /// An autopilot race to the finish leaves the level's ghost file; the ghost rider built from it,
    /// posed at each recorded race time, puts every mesh where the player's was in that frame (to
    /// the file's millimetres); and in the level's next race it rides along on the race's clock.
    /// </summary>
    [Fact]
    public void AGhostOfARunReplaysTheRecordedPositions()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-ghost-").FullName;
        try
        {
            // Race time in seconds, with the world position of each player mesh. Ghost meshes are
            // compared with these by index, so both hierarchies must list their meshes in the same
            // order.
            var seen = new List<(float Time, Vector3[] Meshes)>();
            double finish;
            // The block ends this run before its ghost file is read and the preferences are
            // rewritten.
            using (var run = new GameRun(folder))
            {
                var pilot = new Autopilot();
                run.host.Script = (aEngine, _) => pilot.Feed(aEngine);
                run.Run(1f);
                var player = run.engine.FindObjectOfType<Player>()!.Transform.Parent!;
                var meshes = player.SceneObject.GetComponentsInChildren<MeshRenderer>();
                // Negative means not started: the hook records nothing until the start event
                // stores the frame time that becomes zero on the race clock.
                double start = -1;
                // NaN equals nothing, so the first step after the start can't pass for a repeat.
                var lastStep = double.NaN;
                run.Stage.EventGameStarted += () => start = run.engine.Time.FrameTimeAsDouble;
                // Each frame that ran a physics step, after the ghost's own look at it.
                run.engine.AddHook(FramePhase.EndFrame, () =>
                {
                    var time = run.engine.Time;
                    // An unchanged fixed time means no physics step ran in this frame. The count
                    // is tested before adding, so the list stops at 2001 entries.
                    if (start < 0 || time.FixedTimeAsDouble == lastStep || seen.Count > 2000)
                    {
                        return;
                    }
                    lastStep = time.FixedTimeAsDouble;
                    // The subtraction is done in double and only then narrowed, which keeps the
                    // precision of small race times. The positions go into a new array because the
                    // meshes move on.
                    seen.Add(((float)(time.FrameTimeAsDouble - start), Array.ConvertAll(meshes.ToArray(), aMesh => aMesh.Transform.Position)));
                });
                // Has to outlast the race, since the ghost is kept only at the finish.
                run.Run(94f);
                var race = run.game.Report.race.Races()[0];
                Assert.True(race.Finished, "the autopilot finished the first level");
                finish = race.Seconds;
            }
            var path = GhostFile.PathFor(folder, Scene);
            Assert.True(File.Exists(path), "the finish kept the run as the level's ghost");

            // The next race of the level: the ghost rides along.
            SetLevel(folder, 0);
            // Reads the preferences and ghost from the same folder. It is disposed on leaving the
            // try block, before the finally deletes that folder.
            using var next = new GameRun(folder);
            var nextPilot = new Autopilot();
            next.host.Script = (aEngine, _) => nextPilot.Feed(aEngine);
            next.Run(1f);
            var playerParts = new List<Transform>();
            GhostParts.Collect(next.engine.FindObjectOfType<Player>()!.Transform.Parent!, playerParts);
            // The count and signature come from this run's own player; if they did not match the
            // file, the track would be null and the problem would say why.
            var track = GhostFile.Load(path, playerParts.Count, GhostParts.Signature(playerParts), out var problem);
            Assert.True(track != null, problem);
            // Compared exactly: the finish time must pass through the file unrounded, unlike the
            // positions.
            Assert.Equal(finish, track.FinishSeconds);
            next.Run(3f);
            var ghost = next.game.Ghost;
            Assert.True(ghost.IsShowing, "the ghost rides in the level's next race");
            var rider = ghost.Rider!;
            Assert.Empty(rider.GetComponentsInChildren<Rigidbody>(true));
            Assert.Empty(rider.GetComponentsInChildren<Collider>(true));
            var ghostMeshes = rider.GetComponentsInChildren<MeshRenderer>();
            Assert.Equal(seen[0].Meshes.Length, ghostMeshes.Count);
            // Faded, and further still where it rides through the first-person camera.
            Assert.All(ghostMeshes, aMesh => Assert.InRange(aMesh.Properties.GetFloat(ShaderProperties.Fade, 1f), 0f, GhostRiderTemplate.Fade));

            var ghostParts = new List<Transform>();
            GhostParts.Collect(rider.Transform, ghostParts);
            var worst = 0f;
            for (var i = 0; i < seen.Count; i += 7)
            {
                // Posing moves the parts, and the meshes' world positions follow. No frame runs
                // inside this loop, so the game can't move the rider between posing and measuring.
                track.Pose(seen[i].Time, ghostParts);
                for (var m = 0; m < ghostMeshes.Count; m++)
                {
                    worst = MathF.Max(worst, Vector3.Distance(seen[i].Meshes[m], ghostMeshes[m].Transform.Position));
                }
            }
            // Distances are in metres, so the limit is 3 mm; a worst of 0.0125 would be reported
            // as 12.5 mm.
            Assert.True(worst < 0.003f, $"a ghost mesh was {worst * 1000f:F1} mm from the recorded one");

            // Recording and riding the ghost are steady-frame work: neither allocates.
            var recording = new GhostTrack(playerParts.Count, 200);
            // One call of each before measuring keeps first-call costs out of the count. With the
            // 199 in the loop, this makes the 200 samples the track was created for.
            recording.Add(0f, playerParts);
            track.Pose(1f, ghostParts);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i < 200; i++)
            {
                recording.Add(i * 0.02f, playerParts);
                track.Pose(i * 0.02f, ghostParts);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// A cut, flipped, foreign or other racer's ghost file, or a folder at its name, is refused with
    /// its reason; in the game it is ignored with a warning and the race runs without a ghost.
    /// </summary>
    [Fact]
    public void ADamagedGhostFileIsIgnoredWithAWarning()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-ghost-").FullName;
        try
        {
            byte[] good;
            int parts;
            uint signature;
            using (var run = new GameRun(folder))
            {
                Assert.True(run.RunToLobby());
                var partList = new List<Transform>();
                GhostParts.Collect(run.engine.FindObjectOfType<Player>()!.Transform.Parent!, partList);
                (parts, signature) = (partList.Count, GhostParts.Signature(partList));
                // A valid three-sample file made without racing, whose bytes are the base of the
                // damaged cases.
                var track = new GhostTrack(parts, 3) { FinishSeconds = 50 };
                for (var i = 0; i < 3; i++)
                {
                    track.Add(i * 0.02f, partList);
                }
                good = GhostFile.ToBytes(track, signature);
            }
            var flipped = good.ToArray();
            flipped[good.Length / 2] ^= 0x10;
            // Each file is paired with a piece of the reason expected. The resigned ones carry a
            // right checksum, so the refusal has to come from the checks behind it: the signature
            // at byte 12 and the header field at byte 24.
            var cases = new (byte[] Bytes, string Reason)[]
            {
                (good[..(good.Length - 9)], "checksum"),
                (flipped, "checksum"),
                ("{\"not\": \"a ghost\"}"u8.ToArray(), "not a ghost file"),
                (Resign(good, 12, signature + 1), "another racer"),
                (Resign(good, 24, 1), "header"),
            };
            var path = GhostFile.PathFor(folder, Scene);
            foreach (var (bytes, reason) in cases)
            {
                File.WriteAllBytes(path, bytes);
                Assert.Null(GhostFile.Load(path, parts, signature, out var problem));
                Assert.Contains(reason, problem);
            }
            File.Delete(path);
            Directory.CreateDirectory(path);
            Assert.Null(GhostFile.Load(path, parts, signature, out var notAFile));
            Assert.Contains("not a regular file", notAFile);
            Directory.Delete(path);
            File.WriteAllBytes(path, good);
            // The untouched bytes load with the same arguments, which shows that the refusals
            // above came from the damage.
            Assert.NotNull(GhostFile.Load(path, parts, signature, out _));

            File.WriteAllBytes(path, flipped);
            SetLevel(folder, 0);
            using var damaged = new GameRun(folder);
            var pilot = new Autopilot();
            damaged.host.Script = (aEngine, _) => pilot.Feed(aEngine);
            damaged.Run(6f);
            // Without this, a race that never began would also show no ghost and prove nothing.
            Assert.True(damaged.game.Report.RaceStarted);
            Assert.False(damaged.game.Ghost.IsShowing);
            Assert.Contains(damaged.logged, aLine => aLine.Level == LogLevel.Warning && aLine.Text.Contains("Ignoring the ghost") && aLine.Text.Contains("checksum"));
            Assert.Equal(0, damaged.engine.Log.ErrorCount);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A header field changed and the checksum made to fit, as a file written by something else would be.</summary>
    static byte[] Resign(byte[] aGood, int aAt, uint aValue)
    {
        var bytes = aGood.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(aAt), aValue);
        // The last four bytes hold the checksum of everything before them, so it has to be
        // computed after the field is changed.
        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), Checksum.Of(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    /// <summary>
    /// Call this before creating the run that should see it. The display index is kept one higher,
    /// so level 0 is stored as 0 and 1.
    /// </summary>
    static void SetLevel(string aFolder, int aLevel)
    {
        var prefs = new Prefs(new EngineLog { WriteToStandardError = false }, Path.Combine(aFolder, Engine.PrefsFileName));
        prefs.SetInt("levelIndex", aLevel);
        prefs.SetInt("displayLevelIndex", aLevel + 1);
        Assert.True(prefs.Save());
    }
}
