/*
 * Times the drawing of one frozen race scene by two draw delegates and prints their best times.
 * Run first builds and simulates the race without a window, then opens one, because the renderer
 * and the bare loop both need Raylib's graphics context. BareLoop copies meshes, poses, colours
 * and camera matrices when it is constructed, so the scene must be in its final state by then. No
 * engine frame runs after that, and both sides keep showing the same moment. Time and Frame wrap
 * either delegate in the same begin, draw and swap, so the numbers can be compared.
 */
using System.Diagnostics;
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Raylib_cs;
using Velmora.Bench.Physics;
using Velmora.Content;
using Velmora.Demo;
using Velmora.Desktop.Window;
using Color = Platform.Maths.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace Velmora.Bench.Rendering;

/// <summary>
/// Our renderer against a bare Raylib loop on the same frame: eight racers on the test course
/// with their dust, seen from a chase camera, the world held still. The bare loop draws every mesh
/// renderer's mesh with its transform through Raylib's default material, nothing else. Both need
/// a window (run under Xvfb without one); vsync is off and the frame rate uncapped, and the two
/// take turns so neither is timed on colder code or a busier machine.
/// </summary>
public static class RenderComparison
{
    const int Racers = 8;
    const int Rounds = 5;
    /// <summary>
    /// Timed frames only; the untimed ones that Time draws first come on top.
    /// </summary>
    const int FramesPerRound = 300;
    const int Width = 450;
    const int Height = 975;

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 7 });
        // Runs before InitWindow, so nothing built or simulated here may call on the graphics
        // context.
        var camera = BuildRace(engine);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Velmora render comparison");
        Raylib.SetTargetFPS(0);
        // The renderer is declared inside the try, so it is disposed before the finally closes the
        // window and takes the graphics context away. An exception while drawing follows the same
        // order.
        try
        {
            using var renderer = new SceneRenderer(engine, engine.Resources.ContentPath("fonts/Quicksand-Bold.ttf"));
            // Borrows the renderer's mesh cache, so both sides draw the same uploaded meshes; the
            // renderer has to outlive it.
            var bare = new BareLoop(engine, renderer.Gpu, camera);
            var post = camera.GetComponent<PostProcessing>()!;
            // Starting from the largest double lets the first round replace each value; after that
            // only a faster round does.
            double ours = double.MaxValue, plain = double.MaxValue, noPost = double.MaxValue;
            for (var round = 0; round < Rounds; round++)
            {
                ours = Math.Min(ours, Time(renderer.Draw));
                plain = Math.Min(plain, Time(bare.Draw));
                // Switched off for this one timing and on again after it, or the next round's
                // first figure would lack post-processing.
                post.Enabled = false;
                noPost = Math.Min(noPost, Time(renderer.Draw));
                post.Enabled = true;
            }
            Console.WriteLine($"render: {Racers} racers with dust on the test course, {Width}x{Height}, best of {Rounds} rounds of {FramesPerRound} frames");
            Console.WriteLine($"  our renderer: {ours:F3} ms per frame, {renderer.DrawCalls} draw calls ({ParticleCount(engine)} particles, post-processing on)");
            Console.WriteLine($"  our renderer without post-processing: {noPost:F3} ms per frame");
            Console.WriteLine($"  bare Raylib loop: {plain:F3} ms per frame, {bare.MeshCount} draw calls");
            // Uses the time with post-processing: 3 ms against 1.5 ms prints 2.00, and below 1
            // means ours is faster.
            Console.WriteLine($"  ours / bare: {ours / plain:F2}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The pack after a few seconds of riding, with the dust they raised.</summary>
    static Platform.Rendering.Camera BuildRace(Engine aEngine)
    {
        var course = CourseBuilder.Build(aEngine, CourseLayout.TestCourse());
        BicycleController? leader = null;
        for (var i = 0; i < Racers; i++)
        {
            var controller = RidingBenchmark.Place(aEngine, course, i);
            RacerTemplate.Attach(controller.SceneObject, RiderLook.Player);
            RideEffects.Attach(controller.SceneObject, controller, false);
            // Keeps the racer placed at index 0, which the chase camera follows.
            leader ??= controller;
        }
        var cameraObject = new SceneObject(aEngine, "Main Camera") { Tag = Platform.Rendering.Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Platform.Rendering.Camera>();
        camera.fieldOfView = 62f;
        cameraObject.AddComponent<PostProcessing>();
        cameraObject.AddComponent(new ChaseCamera { target = leader!.Transform, distance = 8f, height = 3f });
        var sun = new SceneObject(aEngine, "Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().color = new Color(1f, 0.95f, 0.85f);
        // 240 frames of 1/60 s are 4 seconds of engine time. The poses and particles left at the
        // end are what gets drawn.
        for (var i = 0; i < 240; i++)
        {
            aEngine.Frame(1f / 60f);
        }
        // The cast is needed: 450 / 975 is 0 in whole numbers, but about 0.46 as a float.
        camera.Aspect = Width / (float)Height;
        return camera;
    }

    /// <summary>
    /// Sums over the particle world's entries; with no entries the result is 0.
    /// </summary>
    static int ParticleCount(Engine aEngine)
    {
        var world = aEngine.GetModule<ParticleWorld>();
        var count = 0;
        for (var i = 0; i < world.Count; i++)
        {
            count += world.Get(i).ParticleCount;
        }
        return count;
    }

    /// <summary>Milliseconds per frame, the buffer swap included.</summary>
    static double Time(Action aDraw)
    {
        // Untimed frames after each change of draw path, so the switch and first-use work stay out
        // of the figure.
        for (var i = 0; i < 20; i++)
        {
            Frame(aDraw);
        }
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < FramesPerRound; i++)
        {
            Frame(aDraw);
        }
        // An average over the round, not a fastest frame: 600 ms for 300 frames gives 2 ms.
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerRound;
    }

    /// <summary>
    /// EndDrawing swaps the buffers and would also wait for a target frame rate; Run sets that to
    /// 0, so it adds no such wait.
    /// </summary>
    static void Frame(Action aDraw)
    {
        Raylib.BeginDrawing();
        aDraw();
        Raylib.EndDrawing();
    }

    /// <summary>Raylib's own way: clear, set the camera, draw every mesh with its transform.</summary>
    sealed unsafe class BareLoop
    {
        /// <summary>
        /// Filled once by the constructor. A transform or colour changed later does not reach the
        /// bare loop.
        /// </summary>
        readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Pose, Raylib_cs.Color Color)> _draws = new();
        readonly Matrix4x4 _projection;
        readonly Matrix4x4 _view;
        RaylibMaterial _material;

        public BareLoop(Engine aEngine, GpuCache aGpu, Platform.Rendering.Camera aCamera)
        {
            _material = Raylib.LoadMaterialDefault();
            var world = aEngine.GetModule<RenderWorld>();
            for (var i = 0; i < world.RendererCount; i++)
            {
                var renderer = world.GetRenderer(i);
                // Renderers lacking a mesh or material are left out, so MeshCount can be lower
                // than the world's renderer count.
                if (renderer.mesh == null || renderer.material == null)
                {
                    continue;
                }
                var (r, g, b, a) = renderer.material.color.ToBytes();
                // The transpose turns the row-vector layout of System.Numerics into the
                // column-vector layout that Raylib's matrices use; without it the translation
                // would sit in the wrong place.
                _draws.Add((aGpu.Get(renderer.mesh), Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix), new Raylib_cs.Color(r, g, b, a)));
            }
            // Half the field of view as a tangent: 62 degrees gives tan(31°), about 0.60.
            var tanHalf = MathF.Tan(aCamera.fieldOfView * 0.5f * Rotations.Deg2Rad);
            _projection = SceneRenderer.Projection(tanHalf, aCamera.Aspect, aCamera.nearClipPlane, aCamera.farClipPlane);
            // With row vectors the right-hand factor applies last, so z is flipped after the view
            // transform: a point at view z 5 lands at -5, in front of an OpenGL camera, which
            // looks down negative z.
            _view = Matrix4x4.Transpose(aCamera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));
        }

        public int MeshCount => _draws.Count;

        public void Draw()
        {
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            // Begins Raylib's 3D state with matrices made from this Camera3D. The two calls below
            // replace both matrices, so they must come after it, and the 60 degrees here do not
            // shape the picture.
            Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.SetMatrixModelView(_view);
            for (var i = 0; i < _draws.Count; i++)
            {
                var (mesh, pose, color) = _draws[i];
                // One material serves the whole list, so its albedo colour has to be written
                // before each DrawMesh; otherwise a mesh would take the colour of the one before
                // it.
                _material.Maps[0].Color = color;
                Raylib.DrawMesh(mesh, _material, pose);
            }
            Raylib.EndMode3D();
        }
    }
}
