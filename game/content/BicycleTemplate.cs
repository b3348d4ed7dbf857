using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>
/// The bicycle object template: a body with a box collider and the physics model, two sphere
/// wheels on axle joints with their tyre materials, and the visual parts shaped from primitives.
/// The pivot sits at axle height, between the axles; +Z is forward.
/// </summary>
public static class BicycleTemplate
{
    public const string ResourcePath = "Velmora/Bicycle";

    public const float WheelRadius = 0.34f;
    const float HalfWheelbase = 0.52f;

    /// <summary>The frame's joints that the steering and the drivetrain hang from.</summary>
    static readonly Vector3 Bracket = new(0f, 0.02f, -0.08f);
    static readonly Vector3 HeadTop = new(0f, 0.66f, 0.38f);

    static readonly Color Tyre = Color.FromHex("#1E1E22");
    static readonly Color Rim = Color.FromHex("#B8BCC4");
    static readonly Color Chrome = Color.FromHex("#C9CDD4");
    static readonly Color Saddle = Color.FromHex("#2A2A30");

    /// <summary>The player's frame colour.</summary>
    public static readonly Color PlayerColor = Color.FromHex("#FF3D8B");

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(ResourcePath, aTarget => Build(aTarget, PlayerColor));

    public static SceneObject Build(Engine aEngine, Color aFrameColor)
    {
        var root = new SceneObject(aEngine, "Bicycle") { Layer = PhysicsLayers.Bicycle };
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.42f, 0f), Size = new Vector3(0.22f, 0.42f, 1.0f) });
        var body = root.AddComponent(new Rigidbody { Interpolation = RigidbodyInterpolation.Interpolate, CollisionDetection = CollisionDetectionMode.Discrete });
        body.Mass = 15f;

        var frontMaterial = new PhysicsMaterial("Front Tyre");
        var rearMaterial = new PhysicsMaterial("Rear Tyre");
        var front = Wheel(root, body, "Front Physics Wheel", HalfWheelbase, frontMaterial);
        var rear = Wheel(root, body, "Rear Physics Wheel", -HalfWheelbase, rearMaterial);

        var frame = new Material("Frame", aFrameColor);
        var chrome = new Material("Chrome", Chrome);
        BuildFrame(root, frame, chrome);
        root.AddComponent(new BlobShadow { size = new Vector2(0.7f, 1.9f) });
        var geometry = BuildSteering(root, frame, chrome);
        geometry.RWheel = WheelVisual(rear, "Rear Wheel Visual");
        BuildDrivetrain(root, rear, chrome, geometry);

        var controller = root.AddComponent(new BicycleController
        {
            cycleGeometry = geometry,
            fPhysicsWheel = front,
            rPhysicsWheel = rear,
        });
        Tune(controller, frontMaterial, rearMaterial);
        return root;
    }

    /// <summary>Values that ride well: quick to pick up speed, about 12 m/s cruising and 16 sprinting, steady through turns.</summary>
    static void Tune(BicycleController aController, PhysicsMaterial aFront, PhysicsMaterial aRear)
    {
        aController.wheelFrictionSettings = new WheelFrictionSettings
        {
            fPhysicMaterial = aFront,
            rPhysicMaterial = aRear,
            fFriction = new Vector2(1.1f, 0.9f),
            rFriction = new Vector2(1.1f, 0.9f),
        };
        aController.accelerationCurve = Keys((-1f, 120f), (0f, 0f), (0.5f, 50f), (1f, 70f));
        // Enough lock at speed that a course follower looking about 11 m ahead holds its lane through
        // the tightest turns (37 m) without saturating, and a quarter of a drag turns about 17° a second at cruise.
        aController.steerAngle = Keys((0f, 25f), (3f, 14f), (8f, 8f), (12f, 6f), (16f, 4.5f));
        aController.velocityToSteer = Keys((0f, 0f), (4f, 0.08f), (16f, 0.12f));
        aController.steerPower = 20f;
        aController.axisAngle = 8f;
        aController.leanCurve = Keys((-1f, -20f), (0f, 0f), (1f, 20f));
        aController.torque = 10f;
        aController.topSpeed = 16f;
        aController.relaxedSpeed = 0.75f;
        aController.reversingSpeed = 2f;
        aController.centerOfMassOffset = new Vector3(0f, -0.15f, 0f);
        // No pedalling sway: its roll, forced at the pedalling rate, makes the bicycle wander a metre
        // or two off its line in 20 s of straight riding, and at cruise it is a quarter degree anyway.
        aController.oscillationAmount = 0f;
        aController.oscillationAffectSteerRatio = 0.1f;
        aController.pedalAdjustments = new PedalAdjustments
        {
            crankRadius = 0.17f,
            lPedalOffset = new Vector3(-0.13f, 0.05f, -0.05f),
            rPedalOffset = new Vector3(0.13f, 0.05f, -0.05f),
            pedalingSpeed = 1.6f,
        };
        aController.wheelieToggle = true;
        aController.inelasticCollision = true;
        aController.bunnyHopStrength = 24f;
        aController.airTimeSettings = new AirTimeSettings { freestyle = false, airTimeRotationSensitivity = 1f, heightThreshold = 4f, groundSnapSensitivity = 3f };
    }

    /// <summary>A piecewise-linear response curve through (input, output) pairs.</summary>
    static Curve Keys(params (float Time, float Value)[] aKeys)
    {
        var keys = new CurveKey[aKeys.Length];
        for (var i = 0; i < aKeys.Length; i++)
        {
            var slopeIn = i > 0 ? Slope(aKeys[i - 1], aKeys[i]) : 0f;
            var slopeOut = i + 1 < aKeys.Length ? Slope(aKeys[i], aKeys[i + 1]) : 0f;
            keys[i] = new CurveKey(aKeys[i].Time, aKeys[i].Value, slopeIn, slopeOut);
        }
        return new Curve(keys);
    }

    static float Slope((float Time, float Value) aA, (float Time, float Value) aB) => (aB.Value - aA.Value) / (aB.Time - aA.Time);

    static SceneObject Wheel(SceneObject aRoot, Rigidbody aBody, string aName, float aZ, PhysicsMaterial aMaterial)
    {
        var wheel = new SceneObject(aRoot.Engine, aName, aRoot.Transform) { Layer = PhysicsLayers.Bicycle };
        wheel.Transform.LocalPosition = new Vector3(0f, 0f, aZ);
        wheel.AddComponent(new SphereCollider { Radius = WheelRadius, material = aMaterial });
        var rigidbody = wheel.AddComponent(new Rigidbody { Interpolation = RigidbodyInterpolation.Interpolate, CollisionDetection = CollisionDetectionMode.Discrete });
        rigidbody.Mass = 2.5f;
        rigidbody.AngularDrag = 0.05f;
        wheel.AddComponent(new ConfigurableJoint { connectedBody = aBody, angularXMotion = ConfigurableJointMotion.Free });
        return wheel;
    }

    /// <summary>A tyre, rim and hub turning about the local X axis.</summary>
    static SceneObject WheelVisual(SceneObject aParent, string aName)
    {
        var visual = new SceneObject(aParent.Engine, aName, aParent.Transform);
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Pieces.Add(visual, "Tyre", Primitives.Cylinder(WheelRadius, 0.06f, 28), new Material("Tyre", Tyre), Vector3.Zero, axle);
        Pieces.Add(visual, "Rim", Primitives.Cylinder(WheelRadius - 0.05f, 0.065f, 28), new Material("Rim", Rim), Vector3.Zero, axle);
        Pieces.Add(visual, "Hub", Primitives.Cylinder(0.05f, 0.12f, 12), new Material("Hub", Chrome), Vector3.Zero, axle);
        var spoke = new Material("Spoke", Tyre);
        for (var i = 0; i < 3; i++)
        {
            var angle = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI / 3f);
            Pieces.Add(visual, "Spoke", Primitives.Box(0.07f, 0.02f, (WheelRadius - 0.05f) * 2f), spoke, Vector3.Zero, angle);
        }
        return visual;
    }

    static void BuildFrame(SceneObject aRoot, Material aFrame, Material aChrome)
    {
        var bracket = Bracket;
        var seatTop = new Vector3(0f, 0.62f, -0.22f);
        var headTop = HeadTop;
        var headBottom = new Vector3(0f, 0.46f, 0.43f);
        var rearAxle = new Vector3(0f, 0f, -HalfWheelbase);
        Tube(aRoot, "Seat Tube", bracket, seatTop, 0.028f, aFrame);
        Tube(aRoot, "Top Tube", seatTop, headTop, 0.026f, aFrame);
        Tube(aRoot, "Down Tube", bracket, headBottom, 0.032f, aFrame);
        Tube(aRoot, "Head Tube", headBottom, headTop, 0.034f, aFrame);
        Tube(aRoot, "Chain Stay", bracket, rearAxle, 0.018f, aFrame);
        Tube(aRoot, "Seat Stay", seatTop, rearAxle, 0.018f, aFrame);
        Tube(aRoot, "Seat Post", seatTop, seatTop + new Vector3(0f, 0.14f, -0.03f), 0.016f, aChrome);
        Pieces.Add(aRoot, "Saddle", Primitives.Box(0.14f, 0.05f, 0.26f), new Material("Saddle", Saddle), seatTop + new Vector3(0f, 0.17f, -0.02f), Quaternion.Identity);
    }

    static CycleGeometry BuildSteering(SceneObject aRoot, Material aFrame, Material aChrome)
    {
        var head = HeadTop;
        var handles = new SceneObject(aRoot.Engine, "Handles", aRoot.Transform);
        handles.Transform.LocalPosition = head;
        Tube(handles, "Stem", Vector3.Zero, new Vector3(0f, 0.12f, 0.02f), 0.02f, aChrome);
        Tube(handles, "Bar", new Vector3(-0.3f, 0.13f, 0.0f), new Vector3(0.3f, 0.13f, 0.0f), 0.016f, aChrome);
        Pieces.Add(handles, "Left Grip", Primitives.Capsule(0.022f, 0.12f, 10), new Material("Grip", Saddle), new Vector3(-0.3f, 0.13f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        Pieces.Add(handles, "Right Grip", Primitives.Capsule(0.022f, 0.12f, 10), new Material("Grip", Saddle), new Vector3(0.3f, 0.13f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

        var fork = new SceneObject(aRoot.Engine, "Lower Fork", aRoot.Transform);
        fork.Transform.LocalPosition = head;
        var axle = new Vector3(0f, 0f, HalfWheelbase) - head;
        Tube(fork, "Left Blade", new Vector3(-0.06f, -0.15f, 0.03f), axle + new Vector3(-0.06f, 0f, 0f), 0.016f, aFrame);
        Tube(fork, "Right Blade", new Vector3(0.06f, -0.15f, 0.03f), axle + new Vector3(0.06f, 0f, 0f), 0.016f, aFrame);
        var holder = new SceneObject(aRoot.Engine, "Front Wheel Holder", fork.Transform);
        holder.Transform.LocalPosition = axle;
        WheelVisual(holder, "Front Wheel Visual");
        return new CycleGeometry { handles = handles, lowerFork = fork, fWheelVisual = holder };
    }

    static void BuildDrivetrain(SceneObject aRoot, SceneObject aRear, Material aChrome, CycleGeometry aGeometry)
    {
        var drive = new SceneObject(aRoot.Engine, "Drivetrain", aRoot.Transform);
        drive.Transform.LocalPosition = Bracket;
        var crank = new SceneObject(aRoot.Engine, "Crank", drive.Transform);
        Tube(crank, "Crank Arm", new Vector3(0.1f, 0f, 0f) + new Vector3(0f, 0.17f, 0f), new Vector3(0.1f, -0.17f, 0f), 0.014f, aChrome);
        var pedal = new Material("Pedal", Saddle);
        aGeometry.crank = crank;
        aGeometry.lPedal = Pieces.Add(drive, "Left Pedal", Primitives.Box(0.1f, 0.025f, 0.07f), pedal, new Vector3(-0.13f, 0f, 0f), Quaternion.Identity);
        aGeometry.rPedal = Pieces.Add(drive, "Right Pedal", Primitives.Box(0.1f, 0.025f, 0.07f), pedal, new Vector3(0.13f, 0f, 0f), Quaternion.Identity);
        var axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var chainring = new SceneObject(aRoot.Engine, "Front Gear", drive.Transform);
        Pieces.Add(chainring, "Chainring", Primitives.Cylinder(0.1f, 0.015f, 20), aChrome, new Vector3(0.07f, 0f, 0f), axle);
        var cog = new SceneObject(aRoot.Engine, "Rear Gear", aRear.Transform);
        Pieces.Add(cog, "Cog", Primitives.Cylinder(0.045f, 0.015f, 14), aChrome, new Vector3(0.07f, 0f, 0f), axle);
        aGeometry.fGear = chainring;
        aGeometry.rGear = cog;
    }

    static void Tube(SceneObject aParent, string aName, Vector3 aFrom, Vector3 aTo, float aRadius, Material aMaterial)
    {
        var along = aTo - aFrom;
        var rotation = Rotations.FromToRotation(Vector3.UnitY, along);
        Pieces.Add(aParent, aName, Primitives.Cylinder(aRadius, along.Length(), 10), aMaterial, (aFrom + aTo) * 0.5f, rotation);
    }
}
